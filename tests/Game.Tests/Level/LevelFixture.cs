/*
 * Builds the smallest scene the level manager can run in, for tests that need no real HUD. The HUD
 * and the manager are created inactive, their fields are filled, the caller's configure action
 * runs, and only then are both switched on. The manager chooses level and truck during that
 * activation, so tests must store mode, level and truck before constructing the fixture, and can
 * read the result without stepping the host.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Minimap;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Level;

/// <summary>A gameplay scene in miniature: level roots with start poses, trucks, the HUD pieces the manager touches.</summary>
internal sealed class LevelFixture
{
    public const int LevelCount = 31;

    public readonly LevelManger Manager;
    public readonly UIManagerObject Ui;
    /// <summary>
    /// Alpha 0.7 is the starting dirt, so a cleaned truck (0) can be told from one left alone.
    /// </summary>
    public readonly Material Dirt = new("dirt") { Color = new Color(0.4f, 0.3f, 0.2f, 0.7f) };

    public LevelFixture(Action<LevelFixture>? configure = null)
    {
        var hud = new GameObject("HUD", active: false);
        Ui = hud.AddComponent<UIManagerObject>();
        Ui.levelCompleteMenu = new GameObject("complete", active: false);
        Ui.levelFailMenu = new GameObject("fail", active: false);
        Ui.coinsText = new GameObject("coins").AddComponent<Text>();

        var root = new GameObject("LevelManager", active: false);
        Manager = root.AddComponent<LevelManger>();
        Manager.dirtMaterial = Dirt;
        Manager.env = new GameObject("env", active: false);
        Manager.cameraSettarget = new GameObject("rig", active: false);
        Manager.SteeringWheel = new GameObject("wheel", active: false);
        Manager.Arrow = new GameObject("arrows", active: false);
        Manager.changeControlBtn = new GameObject("toggle");
        Manager.changeControlBtn.AddComponent<Image>();
        Manager.steeringSprite = Sprite.Named("steering");
        Manager.arrowSprite = Sprite.Named("arrows");
        Manager.minimap = new GameObject("minimap").AddComponent<Minimap>();
        Manager.AllCoins = new GameObject("coins root");
        Manager.Players = Enumerable.Range(0, 3).Select(i => Truck($"truck {i}")).ToArray();
        Manager.Truck = Truck("special truck");
        // Start poses lie 10 units apart, so a truck's position tells which level placed it: level
        // 5 starts at x = 40.
        Manager.AllLevels = Enumerable.Range(0, LevelCount).Select(i => LevelRoot($"level {i + 1}", new Vector3(i * 10, 0, 5))).ToArray();
        Manager.FreeMode = LevelRoot("free", new Vector3(-50, 0, -50));
        // The last chance to change levels or trucks before the manager reads them.
        configure?.Invoke(this);
        // The HUD goes first, so it is awake when the manager starts.
        hud.SetActive(true);
        root.SetActive(true);
    }

    /// <summary>
    /// Takes the level number counted from 1, so 1 to 31 are valid and 0 or 32 is out of range.
    /// </summary>
    public LevelProperties Properties(int levelNumber) => Manager.AllLevels[levelNumber - 1].GetComponent<LevelProperties>()!;

    private static GameObject Truck(string name)
    {
        var truck = new GameObject(name, active: false) { Tag = "Player" };
        truck.AddComponent<VehicleInput>();
        return truck;
    }

    private static GameObject LevelRoot(string name, Vector3 start)
    {
        var level = new GameObject(name, active: false);
        var properties = level.AddComponent<LevelProperties>();
        var pose = new GameObject("start", level.Transform);
        pose.Transform.Position = start;
        pose.Transform.EulerAngles = new Vector3(0, 90, 0);
        properties.playerPosition = pose.Transform;
        // One completed task finishes the level, however many entries AllTask is given.
        properties.TotalTask = 1;
        return level;
    }
}
