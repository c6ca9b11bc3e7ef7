using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Route;

/// <summary>The HUD's level-end half on its own: the complete and fail panels, without the level-start panel's pause.</summary>
internal sealed class HudStub
{
    public readonly UIManagerObject Ui;
    public readonly GameObject Complete = new("complete", active: false);

    public HudStub()
    {
        var hud = new GameObject("HUD", active: false);
        Ui = hud.AddComponent<UIManagerObject>();
        Ui.levelCompleteMenu = Complete;
        Ui.levelFailMenu = new GameObject("fail", active: false);
        Ui.controllButton = new GameObject("controls");
        Ui.openGate = new GameObject("open door", active: false);
        Ui.DialogShow = new GameObject("dialog", active: false);
        hud.SetActive(true);
        Ui.CancelInvoke();
    }

    /// <summary>Real seconds until the level-complete panel opens; the run fails after <paramref name="timeout"/>.</summary>
    public double SecondsUntilComplete(HeadlessHost host, double timeout = 30)
    {
        var start = host.Now;
        Assert.True(host.RunUntil(() => Complete.ActiveSelf, timeout), "the level never completed");
        return host.Now - start;
    }
}
