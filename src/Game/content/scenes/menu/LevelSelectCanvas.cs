/*
 * Builds the hidden level-selection canvas and returns its LevelSelecionHandler, which holds the
 * references to the lists, the mode dialog and the lock message. The handler is created first
 * because the buttons bind to its methods. The player picks a set in the mode dialog, which goes
 * to the handler, and then a level, which goes to the DogSelectionManager obtained through the
 * selection delegate. Position matters throughout: a set's index selects its name, colour and
 * list, and a level button's place in its list follows its number.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Scenes.Menu;

/// <summary>
/// The level-selection canvas: the mode panel over three horizontal level lists (base, snow, desert) of twenty
/// buttons each, and the coin variant's lock message.
/// </summary>
public static class LevelSelectCanvas
{
    private const int LevelCount = LevelLockingCheck.Levels;
    /// <summary>
    /// The index in this array is the set number passed to ChallangeMode and the position in
    /// handler.Levels. SetColours is read with the same index, so both arrays must keep the same
    /// length and order.
    /// </summary>
    private static readonly string[] SetNames = ["BASE", "SNOW", "DESERT"];
    private static readonly Color[] SetColours = [new(0.25f, 0.55f, 0.3f), new(0.55f, 0.72f, 0.9f), new(0.85f, 0.62f, 0.3f)];

    /// <summary>
    /// The selection delegate is called only inside click and back handlers, never while the canvas
    /// is built, so the manager has to be available by the first click and not earlier.
    /// </summary>
    public static LevelSelecionHandler Build(Func<DogSelectionManager> selection)
    {
        var (canvas, scope) = MenuKit.Screen("LevelSelectionCanvas", "SELECT LEVEL", new Color(0.06f, 0.1f, 0.16f, 0.94f), active: false);
        var root = canvas.Transform;
        var handler = canvas.GameObject.AddComponent<LevelSelecionHandler>();
        handler.coinsValue = MenuKit.Coins(root);
        scope.OnBack.AddListener(handler.BackToModes);

        // ToArray runs the list builders at once and in set order, so entry 0 is the base list.
        // The next line depends on that, and LevelContent therefore holds the base set's buttons
        // only.
        handler.Levels = SetNames.Select((name, set) => (GameObject?)BuildList(root, set, selection, handler)).ToArray();
        handler.LevelContent = ButtonsOf(handler.Levels[0]!);

        BuildModes(root, selection, handler);
        BuildCoinModeLock(root, handler);
        return handler;
    }

    private static GameObject BuildList(Transform root, int set, Func<DogSelectionManager> selection, LevelSelecionHandler handler)
    {
        var list = UiKit.Fill($"Levels_{SetNames[set]}", root, active: false);
        UiKit.Text("SetName", list.Transform, UiKit.TopCentre, new Vector2(0, -120), new Vector2(600, 50), $"{SetNames[set]} LEVELS", 34, SetColours[set], bold: true);
        var viewport = UiKit.Image("Viewport", list.Transform, UiKit.Centre, new Vector2(0, 0), new Vector2(1180, 300), new Color(0, 0, 0, 0.25f), Icons.Rounded);
        viewport.GameObject.AddComponent<RectMask>();
        // The width allows 210 per level plus 30 more. Twenty levels give 4230 against a viewport
        // of 1180, which is why the content is masked and scrolled sideways. The 210 must match
        // the step used to place the level buttons.
        var content = UiKit.Node("Content", viewport.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(LevelCount * 210 + 30, 280), pivot: new Vector2(0, 0.5f));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = RectTransform.Of(content);
        scroll.Vertical = false;
        // Ascending order is a rule here: it puts level n at child index n - 1, the order in which
        // ButtonsOf returns the buttons.
        for (var level = 1; level <= LevelCount; level++) BuildLevelButton(content.Transform, level, set, selection, handler);
        UiKit.Button("Back", list.Transform, UiKit.BottomLeft, new Vector2(40, 40), new Vector2(200, 70), Palette.ButtonBlue, "BACK", 28, handler.BackToModes);
        UiKit.Text("Hint", list.Transform, UiKit.BottomCentre, new Vector2(0, 60), new Vector2(900, 34), "Drag the list or use the arrows to see every level", 22, new Color(0.8f, 0.85f, 0.9f));
        return list;
    }

    /// <summary>
    /// A level button named with its number. Children by position: 0 current mark, 1 base-set current mark,
    /// 2 completed mark, 3 unlock-by-video button, 4 play-by-video button; then its number and its lock.
    /// It starts locked with its play-once video offered, the look every locked level after the first one keeps;
    /// <see cref="LevelLockingCheck"/> opens it or swaps in the unlock video.
    /// </summary>
    private static void BuildLevelButton(Transform content, int level, int set, Func<DogSelectionManager> selection, LevelSelecionHandler handler)
    {
        // Plates 180 wide at a step of 210 leave gaps of 30: level 1 is placed at 30, level 2 at
        // 240 and level 20 at 4020.
        var plate = UiKit.Image(level.ToString(), content, new Vector2(0, 0.5f), new Vector2(30 + (level - 1) * 210, 25), new Vector2(180, 180), SetColours[set], Icons.Rounded);
        var button = plate.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.Interactable = false;
        // Only the level number is passed on; the set comes from the earlier choice in the mode
        // dialog. Capturing level is sound because it is a parameter, so each button keeps its own
        // value.
        button.OnClick.AddListener(() => selection().SetLevelValue(level));

        // From here the creation order fixes the child positions listed above, so a new child
        // belongs after the existing ones. The frame's four edges are children of the frame and do
        // not shift the count.
        CurrentFrame(plate.Transform);
        var baseCurrent = UiKit.Image("Next", plate.Transform, UiKit.TopCentre, new Vector2(0, 14), new Vector2(90, 30), Palette.ButtonRed, Icons.Rounded, active: false);
        baseCurrent.RaycastTarget = false;
        UiKit.Text("Label", baseCurrent.Transform, UiKit.Centre, Vector2.Zero, new Vector2(90, 30), "NEXT", 18, Color.White, bold: true);
        UiKit.Text("Completed", plate.Transform, UiKit.TopCentre, new Vector2(0, -26), new Vector2(160, 30), "DONE", 22, new Color(0.7f, 1f, 0.7f), bold: true, active: false);
        var unlock = VideoButton(plate.Transform, "UnlockOnVideo", "UNLOCK (VIDEO)", Palette.ButtonGold, shown: false);
        var play = VideoButton(plate.Transform, "PlayOnVideo", "PLAY (VIDEO)", Palette.ButtonBlue, shown: true);
        // The handler wires the base list's video buttons itself when it starts; the other sets' are bound here.
        if (set != 0)
        {
            unlock.OnClick.AddListener(handler.WatchVideoToUnlock);
            play.OnClick.AddListener(handler.watchVideoToPlay);
        }
        UiKit.Text("Number", plate.Transform, UiKit.Centre, new Vector2(0, 0), new Vector2(160, 90), level.ToString(), 64, Color.White, bold: true);
        // This text shares its place with the DONE text, which starts hidden, so showing both
        // would overlap them.
        var locked = UiKit.Text("Lock", plate.Transform, UiKit.TopCentre, new Vector2(0, -26), new Vector2(160, 30), "LOCKED", 22, new Color(1f, 1f, 1f, 0.8f), bold: true);
        locked.GameObject.AddComponent<ShowWhileLocked>().Button = button;

        var check = plate.GameObject.AddComponent<LevelLockingCheck>();
        // The ID is the level number alone and repeats in each set: there are three checks with ID
        // 5, one per list.
        check.ID = level;
    }

    /// <summary>The current level's mark: a gold frame around the button.</summary>
    private static void CurrentFrame(Transform plate)
    {
        var frame = UiKit.Fill("Current", plate, active: false);
        // The frame grows by 16 in each direction, so a 180 plate gets a 196 frame, 8 beyond it on
        // each side. That is the thickness of the edges, which therefore surround the plate
        // without covering it.
        RectTransform.Of(frame).SizeDelta = new Vector2(16, 16);
        var edges = new (Vector2 Min, Vector2 Max, Vector2 Size)[]
        {
            (new(0, 1), new(1, 1), new(0, 8)), (new(0, 0), new(1, 0), new(0, 8)), (new(0, 0), new(0, 1), new(8, 0)), (new(1, 0), new(1, 1), new(8, 0)),
        };
        foreach (var (min, max, size) in edges)
        {
            var edge = UiKit.Fill("Edge", frame.Transform).AddComponent<Image>();
            var rect = edge.RectTransform;
            rect.AnchorMin = min;
            rect.AnchorMax = max;
            // The midpoint of the anchors puts the pivot on the frame's border, so the edge grows
            // inwards from it. For the left edge, (0, 0) and (0, 1) give (0, 0.5). The zero in
            // each size means the full length of that side.
            rect.Pivot = (min + max) / 2;
            rect.SizeDelta = size;
            edge.Color = Palette.ButtonGold;
            edge.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Both video buttons of a level get the same position and size, so one should be hidden when
    /// the other is shown. No click handler is bound here.
    /// </summary>
    private static Button VideoButton(Transform plate, string name, string label, Color colour, bool shown) =>
        UiKit.Button(name, plate, UiKit.BottomCentre, new Vector2(0, 8), new Vector2(164, 44), colour, label, 18, active: shown);

    /// <summary>
    /// Relies on the object names "Viewport" and "Content" given in BuildList; renaming either
    /// makes the lookup fail. It takes direct children only, so anything else added to the content
    /// would be counted as a level.
    /// </summary>
    private static GameObject?[] ButtonsOf(GameObject list)
    {
        var content = list.Transform.Find("Viewport")!.Find("Content")!;
        return content.Children.Select(t => (GameObject?)t.GameObject).ToArray();
    }

    private static void BuildModes(Transform root, Func<DogSelectionManager> selection, LevelSelecionHandler handler)
    {
        var (modes, card) = MenuKit.Dialog("Modes", root, "CHOOSE A MODE", new Vector2(980, 520), () => selection().BackFromMode(), active: false);
        handler.Modes = modes;
        UiKit.Button("FreeMode", card, UiKit.Centre, new Vector2(-240, 110), new Vector2(420, 80), Palette.ButtonBlue, "FREE DRIVE", 30, handler.FreeMode);
        UiKit.Button("CoinsMode", card, UiKit.Centre, new Vector2(240, 110), new Vector2(420, 80), Palette.ButtonGold, "FREE DRIVE + COINS", 28, handler.CoinsMode);
        UiKit.Text("Career", card, UiKit.Centre, new Vector2(0, 30), new Vector2(600, 40), "CAREER", 30, Color.White, bold: true);
        for (var set = 0; set < SetNames.Length; set++)
        {
            // A for loop has one variable shared by all its passes, so a handler capturing set
            // itself would read its final value, 3, on every button. The copy gives each button
            // its own number.
            var chosen = set;
            var button = UiKit.Button($"Set_{SetNames[set]}", card, UiKit.Centre, new Vector2((set - 1) * 300, -50), new Vector2(270, 90), SetColours[set], SetNames[set], 32,
                () => handler.ChallangeMode(chosen));
            if (set == 0) modes.GetComponent<Engine.Ui.Focus.FocusScope>()!.FirstSelected = button.GameObject;
        }
        UiKit.Button("Back", card, UiKit.BottomCentre, new Vector2(0, 45), new Vector2(220, 66), Palette.ButtonRed, "BACK", 28, () => selection().BackFromMode());
    }

    private static void BuildCoinModeLock(Transform root, LevelSelecionHandler handler)
    {
        // The variable is declared before the call because the back handler passed to it refers to
        // the dialog that the call returns. The handler reads the variable when it runs, by which
        // time it is assigned.
        GameObject? dialog = null;
        (dialog, var card) = MenuKit.Dialog("ErrorOnMode", root, "LOCKED", new Vector2(720, 340), () => dialog!.SetActive(false));
        handler.errorOnMode = dialog;
        UiKit.Text("Why", card, UiKit.Centre, new Vector2(0, 30), new Vector2(660, 100),
            "Unlock level 5 of the base levels,\nor watch a video to open coin free drive.", 26, Color.White);
        // Asking for the video leaves this dialog open as far as this button goes; only CLOSE and
        // the back handler hide it here, and only CLOSE plays the click sound.
        UiKit.Button("Watch", card, UiKit.BottomCentre, new Vector2(-140, 45), new Vector2(250, 70), Palette.ButtonGold, "WATCH VIDEO", 26, handler.RequestFreeModeUnlock);
        UiKit.Button("Close", card, UiKit.BottomCentre, new Vector2(140, 45), new Vector2(250, 70), Palette.ButtonBlue, "CLOSE", 28,
            () => { MainMenuManager.ClickSound(); dialog.SetActive(false); });
    }
}
