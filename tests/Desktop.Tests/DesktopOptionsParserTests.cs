/*
 * Pins down how DesktopOptionsParser turns a command line into a DesktopOptions value or into an
 * error text. Most tests split one string on spaces to make the argument array, so such a case
 * cannot hold a value with a space in it; tests that need exact arguments pass an array instead.
 * Where parsing should succeed, the parser's error usually serves as the assertion message, so a
 * failing case prints the reason. The last test leaves the parser and checks how the options find
 * their data folder.
 */
using Grimvale.Desktop.CommandLine;
using Grimvale.Desktop.Rendering;

namespace Grimvale.Desktop.Tests;

public class DesktopOptionsParserTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        Assert.True(DesktopOptionsParser.TryParse([], out var options, out _));
        // Two separate instances are compared, so this rests on DesktopOptions having value
        // equality. The literal checks below pin the defaults themselves, which this line would
        // let change unnoticed.
        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal("Startup", options.SceneName);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void Every_flag_together_is_read()
    {
        // The upper-case .PNG shows that the extension check ignores case, while shot.bmp is
        // refused further down.
        string[] args = ["--data-dir", "/tmp/d", "--frames", "30", "--screenshot", "out/shot.PNG", "--script", "s.txt", "--scene", "Garage", "--bench", "--capture-draws", "out/draws.bin", "--window", "800x600", "--layout", "out/layout.json"];
        Assert.True(DesktopOptionsParser.TryParse(args, out var options, out var error), error);
        // Comparing the whole value also checks that options absent from the line, such as the
        // level and the quality, keep their defaults.
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/d",
            Frames = 30,
            ScreenshotPath = "out/shot.PNG",
            ScriptPath = "s.txt",
            SceneName = "Garage",
            Bench = true,
            CaptureDrawsPath = "out/draws.bin",
            WindowSize = (800, 600),
            LayoutPath = "out/layout.json",
        }, options);
    }

    /// <summary>
    /// Startup is also the scene name when nothing is given, yet here an explicit Startup must beat
    /// the level's GamePlay. The parser therefore has to know whether a scene was given and cannot
    /// just compare the name with the default.
    /// </summary>
    [Theory]
    [InlineData("--level 6", "GamePlay")]                   // a level alone starts that level
    [InlineData("--scene Startup --level 6", "Startup")]    // a scene given starts there, before or after the level
    [InlineData("--level 6 --scene MainMenu", "MainMenu")]
    public void A_level_starts_in_the_gameplay_scene_unless_a_scene_is_named(string commandLine, string scene)
    {
        Assert.True(DesktopOptionsParser.TryParse(commandLine.Split(' '), out var options, out var error), error);
        Assert.Equal(6, options.Level);
        Assert.Equal(scene, options.SceneName);
    }

    /// <summary>
    /// "--frames=12" stays one argument after the split and "--frames 1" becomes two, so both ways
    /// of giving a value are covered. 1 is the lowest count accepted; 0 is refused below.
    /// </summary>
    [Theory]
    [InlineData("--frames=12", 12)]
    [InlineData("--frames 1", 1)]
    [InlineData("--frames 100000", 100000)]
    public void Frame_counts_are_read_in_both_forms(string commandLine, int frames)
    {
        Assert.True(DesktopOptionsParser.TryParse(commandLine.Split(' '), out var options, out var error), error);
        Assert.Equal(frames, options.Frames);
    }

    /// <summary>
    /// The set is named on the command line but stored as a number, snow as 1 and desert as 2. Null
    /// means the flag was not given. Levels 1 and 20 are the two ends of the accepted range.
    /// </summary>
    [Theory]
    [InlineData("--level 20 --set desert", 20, 2)]
    [InlineData("--set=snow", null, 1)]
    [InlineData("--level 1", 1, null)]
    public void A_level_and_a_level_set_are_read(string commandLine, int? level, int? levelSet)
    {
        Assert.True(DesktopOptionsParser.TryParse(commandLine.Split(' '), out var options, out var error), error);
        Assert.Equal(level, options.Level);
        Assert.Equal(levelSet, options.LevelSet);
    }

    /// <summary>
    /// Traffic has three states: true and false override every level, and null leaves the choice to
    /// the level.
    /// </summary>
    [Theory]
    [InlineData("--traffic on", true)]
    [InlineData("--traffic=off", false)]
    [InlineData("--level 3", null)]
    public void Traffic_is_switched_for_every_level_or_left_to_each(string commandLine, bool? traffic)
    {
        Assert.True(DesktopOptionsParser.TryParse(commandLine.Split(' '), out var options, out var error), error);
        Assert.Equal(traffic, options.Traffic);
    }

    /// <summary>
    /// Quality names map to numbers that are not consecutive: low 1, medium 3, high 6. Only the
    /// names are accepted, so "--quality 6" is refused below. "--aa quality" gives the same mode as
    /// leaving the flag out.
    /// </summary>
    [Theory]
    [InlineData("--level 3", AntiAliasMode.ByQuality, null)]
    [InlineData("--aa off --quality low", AntiAliasMode.Off, 1)]
    [InlineData("--aa=filter --quality=medium", AntiAliasMode.Filter, 3)]
    [InlineData("--quality high --aa msaa", AntiAliasMode.Msaa, 6)]
    [InlineData("--aa quality", AntiAliasMode.ByQuality, null)]
    public void Edge_smoothing_and_graphics_quality_are_read(string commandLine, AntiAliasMode antiAlias, int? quality)
    {
        Assert.True(DesktopOptionsParser.TryParse(commandLine.Split(' '), out var options, out var error), error);
        Assert.Equal(antiAlias, options.AntiAlias);
        Assert.Equal(quality, options.Quality);
    }

    /// <summary>
    /// Asking for help counts as a successful parse, so a caller has to look at Help itself and
    /// cannot rely on the return value.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string flag)
    {
        Assert.True(DesktopOptionsParser.TryParse([flag], out var options, out _));
        Assert.True(options.Help);
    }

    /// <summary>
    /// Each expected text is only a fragment of the message. A value starting with two dashes is
    /// read as the next option, so "--frames --bench" lacks a value, whereas "-5" is taken as the
    /// value and fails the range check. Set names are case-sensitive, hence the refusal of "Snow".
    /// 99999999999 does not fit in an int and must be reported like any other bad number, not
    /// thrown.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("-x", "unexpected argument '-x'")]
    [InlineData("level3", "unexpected argument 'level3'")]
    [InlineData("--window 1280", "--window needs a size like 1280x720")]
    [InlineData("--window 320x200", "got '320x200'")]
    [InlineData("--window 1280x720x2", "got '1280x720x2'")]
    [InlineData("--window -1280x720", "got '-1280x720'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--traffic yes", "--traffic needs on or off, got 'yes'")]
    [InlineData("--frames --bench", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1, got '0'")]
    [InlineData("--frames -5", "at least 1, got '-5'")]
    [InlineData("--frames 2.5", "got '2.5'")]
    [InlineData("--frames ten", "got 'ten'")]
    [InlineData("--frames 99999999999", "got '99999999999'")]
    [InlineData("--frames 3 --frames 4", "--frames is given more than once")]
    [InlineData("--help -h", "--help is given more than once")]
    [InlineData("--screenshot shot.bmp", "needs a .png file name")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--capture-draws", "--capture-draws needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--bench=yes", "--bench takes no value")]
    [InlineData("--level 21", "from 1 to 20, got '21'")]
    [InlineData("--level 0", "from 1 to 20, got '0'")]
    [InlineData("--set winter", "one of base, snow, desert, got 'winter'")]
    [InlineData("--set Snow", "got 'Snow'")]
    [InlineData("--set", "--set needs a value")]
    [InlineData("--aa fxaa", "--aa needs one of quality, off, filter, msaa, got 'fxaa'")]
    [InlineData("--quality 6", "--quality needs low, medium or high, got '6'")]
    [InlineData("--services file:///etc/passwd", "--services: the services address must be an absolute http or https address")]
    [InlineData("--services 127.0.0.1:5080", "--services: the services address must be")]
    public void Bad_command_lines_are_refused_with_a_reason(string commandLine, string expected)
    {
        Assert.False(DesktopOptionsParser.TryParse(commandLine.Split(' '), out _, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void The_services_address_is_taken_as_a_folder_of_the_server()
    {
        // The address is given without a trailing slash. Uri resolution replaces the last segment
        // in that case, so "config" against /game would become /config; the expected /game/config
        // holds only if the stored address ends in a slash.
        Assert.True(DesktopOptionsParser.TryParse(["--services", "http://127.0.0.1:5080/game"], out var options, out _));
        Assert.Equal(new Uri("http://127.0.0.1:5080/game/config"), new Uri(options.ServicesAddress!, "config"));
    }

    [Fact]
    public void A_path_with_a_nul_character_is_refused()
    {
        // The escape puts a real NUL character inside the path. The error must name the option, so
        // that the user can tell which argument was refused.
        Assert.False(DesktopOptionsParser.TryParse(["--data-dir", "bad\0dir"], out _, out var error));
        Assert.Contains("--data-dir", error);
    }

    [Fact]
    public void Without_a_data_dir_the_user_data_folder_is_used()
    {
        // A rooted result does not depend on the directory the game is started from. A folder
        // given by the user, checked last, comes back unchanged.
        var dir = new DesktopOptions().ResolveDataDir();
        Assert.True(Path.IsPathRooted(dir));
        Assert.Equal(Grimvale.Engine.Storage.DataDirectory.Resolve(), dir);
        Assert.Equal("/given", new DesktopOptions { DataDir = "/given" }.ResolveDataDir());
    }
}
