/*
 * Damages a private copy of the shipped JSON data and checks what the game makes of it: the exact
 * problem line, the built-in trucks, or a return to the menu. ContentFolder points the static
 * ContentFiles.Root at the copy, so a test edits first and reads or loads a scene afterwards. Set,
 * with At to find the parent node, writes one value at a path written the way the problem lines
 * write it. Another test reads the undamaged copy, so the limits are also held against the real
 * data.
 */
using System.Text.Json.Nodes;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Content.World;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Content;

/// <summary>Data files with a mistake in them: each is named in one line with the file and the JSON path.</summary>
public sealed class ContentCheckTests : GameTest
{
    /// <summary>
    /// Field initializers run before the base constructor, so the copy is already in place when
    /// GameTest sets up. xUnit creates a new instance for each case, so damage from one case does
    /// not reach the next.
    /// </summary>
    private readonly ContentFolder _content = new();

    public override void Dispose()
    {
        // Puts the shipped root back and deletes the copy; without it later tests would look for
        // content in this test's folder.
        _content.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Takes one step per dot, each a name with at most one index. For "tasks[1].pose" the first
    /// step has its bracket at 5, so the name is "tasks" and the text between the brackets gives 1.
    /// A missing node in the middle of a path throws at the next step.
    /// </summary>
    private static JsonNode At(JsonObject root, string path)
    {
        JsonNode node = root;
        foreach (var step in path.Split('.'))
        {
            var open = step.IndexOf('[');
            node = open < 0 ? node[step]! : node[step[..open]]![int.Parse(step[(open + 1)..^1])]!;
        }
        return node;
    }

    /// <summary>
    /// Replaces the value at the path. A null value is written as JSON null and the property stays
    /// in the file. An index must already exist in the array, while a name not yet in the object is
    /// added.
    /// </summary>
    private static void Set(JsonObject root, string path, JsonNode? value)
    {
        // For "start.position[0]" the parent is the node at "start" and the last part is
        // "position[0]"; for "tasks" there is no dot, so the root itself is the parent.
        var dot = path.LastIndexOf('.');
        var parent = dot < 0 ? root : At(root, path[..dot]);
        var last = dot < 0 ? path : path[(dot + 1)..];
        var open = last.IndexOf('[');
        if (open < 0) parent[last] = value;
        else parent[last[..open]]![int.Parse(last[(open + 1)..^1])] = value;
    }

    /// <summary>
    /// Null is reported in two ways: an object or list becomes null and the check calls it missing,
    /// but a number cannot hold null, so the JSON reader fails first and its own message is passed
    /// on. Values out of range are printed from the parsed number, which is why 1e30 comes back as
    /// 1E+30.
    /// </summary>
    public static TheoryData<string, string, string, string> Mutations => new()
    {
        // file, JSON path, new value (JSON), the line reported after "file: "
        { "levels/level02.json", "tasks[1].pose.position", "[5]", "tasks[1].pose.position needs 2 or 3 numbers, found 1" },
        { "levels/level02.json", "tasks[0].pose", "null", "tasks[0].pose is missing" },
        { "levels/level02.json", "tasks[0].size", "[1, 2]", "tasks[0].size needs 3 numbers, found 2" },
        { "levels/level02.json", "tasks[0].size[1]", "0", "tasks[0].size[1] must be from 0.1 to 500, found 0" },
        { "levels/level02.json", "tasks[0].count", "2000000000", "tasks[0].count must be from 0 to 100, found 2000000000" },
        { "levels/level02.json", "start.position[0]", "1e30", "start.position[0] must be from -10000 to 10000, found 1E+30" },
        { "levels/level02.json", "start.position[1]", "null", "start.position[1]: The JSON value could not be converted to System.Single (line 1)" },
        { "levels/level02.json", "tasks", "null", "tasks is missing" },
        { "levels/level02.json", "timeBudget", "-5", "timeBudget must be from 1 to 36000, found -5" },
        { "levels/level02.json", "reward", "2147483647", "reward must be from 0 to 1000000, found 2147483647" },
        { "levels/level02.json", "tasks[0].kind", "\"\"", "tasks[0].kind needs 1 to 40 characters, found 0" },
        { "levels/level05.json", "tasks[0].route[2]", "null", "tasks[0].route[2] is missing" },
        { "levels/level05.json", "autopilot[3]", "[1]", "autopilot[3] needs 2 or 3 numbers, found 1" },
        { "world.json", "roads[1].points", "[[0, 0]]", "roads[1].points needs 2 to 1000 entries, found 1" },
        { "world.json", "roads[0].points[2]", "[1, 2, 3]", "roads[0].points[2] needs 2 numbers, found 3" },
        { "world.json", "cells", "100000", "cells must be from 4 to 512, found 100000" },
        { "world.json", "size", "0", "size must be from 50 to 10000, found 0" },
        { "world.json", "props", "null", "props is missing" },
        { "trucks.json", "trucks", "[]", "trucks needs 1 to 32 entries, found 0" },
        { "trucks.json", "trucks[1].mass", "-1", "trucks[1].mass must be from 100 to 100000, found -1" },
        { "trucks.json", "trucks[0]", "null", "trucks[0] is missing" },
    };

    [Theory]
    [MemberData(nameof(Mutations))]
    public void A_mistake_in_a_data_file_is_reported_with_the_file_and_its_json_path(string file, string path, string value, string expected)
    {
        _content.Edit(file, json => Set(json, path, JsonNode.Parse(value)));

        // The file name picks the type to read it as. Despite its name, the variable holds the
        // problem text and is null when the read succeeds, so damage that goes unnoticed fails the
        // comparison below.
        var ok = file switch
        {
            "world.json" => ContentFiles.TryRead<WorldDefinition>(file, out _, out var p) ? null : p,
            "trucks.json" => ContentFiles.TryRead<TruckList>(file, out _, out var p) ? null : p,
            _ => ContentFiles.TryRead<LevelDefinition>(file, out _, out var p) ? null : p,
        };

        Assert.Equal($"{file}: {expected}", ok);
    }

    [Fact]
    public void Every_shipped_data_file_passes_the_check()
    {
        // The level files are listed from the folder, so a newly added level is checked without a
        // change here.
        foreach (var file in Directory.GetFiles(Path.Combine(_content.Root, "levels"), "*.json"))
        {
            var relative = Path.GetRelativePath(_content.Root, file);
            // The problem text doubles as the assertion message, so a failure names the file and
            // path at fault.
            Assert.True(ContentFiles.TryRead<LevelDefinition>(relative, out _, out var problem), problem);
        }
        Assert.True(ContentFiles.TryRead<WorldDefinition>("world.json", out _, out var world), world);
        Assert.True(ContentFiles.TryRead<TruckList>("trucks.json", out _, out var trucks), trucks);
    }

    /// <summary>
    /// The three texts fail in different ways: JSON that does not parse, a valid null, and an array
    /// where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{ \"trucks\": [ { \"name\": \"x\" ")]   // cut off
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    public void A_truck_file_that_is_not_a_truck_list_falls_back_to_the_built_in_trucks_with_one_line(string text)
    {
        _content.Write("trucks.json", text);
        using var log = new LogCapture();

        var trucks = ContentFiles.Read("trucks.json", TruckList.Defaults);

        Assert.Equal(TruckList.Defaults().Trucks.Count, trucks.Trucks.Count);
        // Exactly one line may be logged in all, and it must name the file and say that defaults
        // are used.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("trucks.json: ", line.Message);
        Assert.EndsWith("using built-in defaults instead.", line.Message);
    }

    [Theory]
    [InlineData(PrefsManager.CareerMode, "levels/level02.json", "tasks[1].pose.position", "[5]", "Level 2", "tasks[1].pose.position needs 2 or 3 numbers, found 1")]
    [InlineData(PrefsManager.CareerMode, "levels/level02.json", "coins", "null", "Level 2", "coins is missing")]
    [InlineData(PrefsManager.FreeMode, "levels/free.json", "start.position", "[1, 2, 3, 4]", "Free mode", "start.position needs 2 or 3 numbers, found 4")]
    public void A_level_that_fails_the_check_is_not_played_and_the_player_is_told_on_the_menu(
        string mode, string file, string path, string value, string name, string mistake)
    {
        _content.Edit(file, json => Set(json, path, JsonNode.Parse(value)));
        PrefsManager.SetGameMode(mode);
        // Level 2 matches the damaged level02.json in career mode; the free mode case reads
        // free.json instead.
        PrefsManager.SetCurrentLevel(2);
        // A recognisable balance, so that a failed load which pays or charges coins is noticed
        // below.
        PrefsManager.SetCoinsValue(900);
        using var log = new LogCapture();
        GameScenes.RegisterAll();

        SceneManager.LoadScene(GamePlayScene.Name);
        Host.RunFor(0.5);

        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveScene.Name);
        var notice = GameObject.Find("NoticeText")!.GetComponent<Text>()!.Content;
        Assert.Contains($"{name} could not be loaded", notice);
        // Other log lines are allowed here; only this message must occur exactly once.
        Assert.Single(log.Lines, l => l.Message == $"{file}: {mistake}; the level will not be played.");
        // A refused level leaves coins, chosen level and mode as the player had them.
        Assert.Equal(900, PrefsManager.GetCoinsValue());
        Assert.Equal(2, PrefsManager.GetCurrentLevel());
        Assert.Equal(mode, PrefsManager.GetGameMode());

        // The other levels still play.
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(3);
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.RunFor(0.5);
        Assert.Equal(GamePlayScene.Name, SceneManager.ActiveScene.Name);
        // The saved level counts from 1 and currentLevel from 0, so level 3 runs as 2.
        Assert.Equal(2, LevelManger.instance!.currentLevel);
    }
}
