using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.CrossPromo;

/// <summary>
/// A fixed icon link: one app of a list set in the scene, shown as an icon that opens its store page. With
/// <see cref="randomize"/> off the first pick stays for the component's life; on, every fill picks again.
/// </summary>
public sealed class IconLinkManager : Behaviour
{
    public Image? iconImg;
    public Button? iconBtn;
    public AppElement[] appElement = [];
    public bool randomize;
    public AppElement? currentElement;
    public int rand;
    public bool Once;

    protected override void Start() => manageUI();

    public void manageUI()
    {
        if (appElement.Length == 0) return;
        iconBtn?.GameObject.SetActive(true);
        if (!Once)
        {
            Once = !randomize;
            rand = Random.Shared.Next(appElement.Length);
        }
        currentElement = appElement[rand];
        if (iconImg != null) iconImg.Sprite = currentElement.appSprite;
        if (iconBtn == null) return;
        iconBtn.OnClick.RemoveAllListeners();
        iconBtn.OnClick.AddListener(getBtnAction(currentElement.appId));
    }

    public static Action getBtnAction(string id) => StorePage.OpenAction(id);

    /// <summary>One app of the list.</summary>
    public sealed class AppElement
    {
        public string appName = "";
        public Sprite? appSprite;
        public string appId = "";
    }
}
