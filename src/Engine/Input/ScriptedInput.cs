using System.Globalization;
using System.Numerics;
using System.Text;
using Grimvale.Engine.Storage;

namespace Grimvale.Engine.Input;

/// <summary>
/// Input played back from a timeline, for tests and automation. Lines of a script file, times in real seconds:
/// <code>
/// # comment
/// 0.5  key W down
/// 3.5  key W up
/// 1.0  press 640 360      (pointer down at window pixels)
/// 1.2  drag 700 360       (pointer moves while held)
/// 1.4  release
/// 2.0  tap 100 100        (press now, release one frame later)
/// 2.5  axis LeftX -1
/// 3.0  button South down
/// 3.5  scroll 0 -1        (mouse wheel: notches right, notches up; lasts one frame)
/// </code>
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Event> _events = [];
    private int _next;
    private bool _releaseAfterTap;

    private abstract record Event(double Time);
    private sealed record KeyEvent(double Time, Key Key, bool Down) : Event(Time);
    private sealed record PointerEvent(double Time, Vector2 Position, bool? Pressed, bool Tap) : Event(Time);
    private sealed record AxisEvent(double Time, GamepadAxis Axis, float Value) : Event(Time);
    private sealed record ButtonEvent(double Time, GamepadButton Button, bool Down) : Event(Time);
    private sealed record ScrollEvent(double Time, Vector2 Notches) : Event(Time);

    public ScriptedInput KeyDown(double time, Key key) => Add(new KeyEvent(time, key, true));
    public ScriptedInput KeyUp(double time, Key key) => Add(new KeyEvent(time, key, false));
    public ScriptedInput Hold(double from, double to, Key key) => KeyDown(from, key).KeyUp(to, key);
    public ScriptedInput Press(double time, float x, float y) => Add(new PointerEvent(time, new Vector2(x, y), true, false));
    public ScriptedInput Drag(double time, float x, float y) => Add(new PointerEvent(time, new Vector2(x, y), null, false));
    public ScriptedInput Release(double time) => Add(new PointerEvent(time, Vector2.NaN, false, false));
    public ScriptedInput Tap(double time, float x, float y) => Add(new PointerEvent(time, new Vector2(x, y), true, true));
    public ScriptedInput Axis(double time, GamepadAxis axis, float value) => Add(new AxisEvent(time, axis, value));
    public ScriptedInput ButtonDown(double time, GamepadButton button) => Add(new ButtonEvent(time, button, true));
    public ScriptedInput ButtonUp(double time, GamepadButton button) => Add(new ButtonEvent(time, button, false));
    public ScriptedInput Scroll(double time, float x, float y) => Add(new ScrollEvent(time, new Vector2(x, y)));

    /// <summary>True once every event has been played.</summary>
    public bool Finished => _next >= _events.Count && !_releaseAfterTap;

    public double Duration => _events.Count == 0 ? 0 : _events.Max(e => e.Time);

    private ScriptedInput Add(Event e)
    {
        // Keep the timeline sorted; events at the same time keep their written order.
        var index = _events.FindLastIndex(x => x.Time <= e.Time) + 1;
        if (index < _next) throw new InvalidOperationException("Events cannot be added before the playback position.");
        _events.Insert(index, e);
        return this;
    }

    public void Poll(InputState state, double realTime)
    {
        if (_releaseAfterTap)
        {
            state.PointerPressed = false;
            _releaseAfterTap = false;
        }
        while (_next < _events.Count && _events[_next].Time <= realTime + 1e-9)
        {
            switch (_events[_next++])
            {
                case KeyEvent k:
                    if (k.Down) state.Keys.Add(k.Key); else state.Keys.Remove(k.Key);
                    break;
                case PointerEvent p:
                    if (!float.IsNaN(p.Position.X)) state.PointerPosition = p.Position;
                    if (p.Pressed is { } pressed) state.PointerPressed = pressed;
                    if (p.Tap) { _releaseAfterTap = true; return; }
                    break;
                case AxisEvent a:
                    state.Axes[(int)a.Axis] = a.Value;
                    state.GamepadConnected = true;
                    break;
                case ButtonEvent b:
                    if (b.Down) state.Buttons.Add(b.Button); else state.Buttons.Remove(b.Button);
                    state.GamepadConnected = true;
                    break;
                case ScrollEvent w:
                    state.ScrollDelta += w.Notches;
                    break;
            }
        }
    }

    /// <summary>Scripts are typed by hand or written by tests; anything past this is not a script.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The latest time a script may name: a day, in seconds.</summary>
    public const double MaxTime = 86_400;

    /// <summary>Pointer coordinates are window pixels; this bounds them far past any screen.</summary>
    public const float MaxCoordinate = 100_000;

    /// <summary>Reads a script; a malformed line is reported with its number and nothing is played.</summary>
    public static ScriptedInput Parse(string text, string sourceName = "script")
    {
        var script = new ScriptedInput();
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            try
            {
                script.AddParsed(parts);
            }
            catch (FormatException e)
            {
                throw new FormatException($"{sourceName}:{lineNumber}: cannot read '{Printable(line)}': {e.Message}", e);
            }
        }
        return script;
    }

    /// <summary>Reads a script file of at most <see cref="MaxFileBytes"/>; throws <see cref="IOException"/> or <see cref="FormatException"/>.</summary>
    public static ScriptedInput Load(string path) => Parse(BoundedFile.ReadText(path, MaxFileBytes), path);

    private void AddParsed(string[] p)
    {
        var action = p.Length > 1 ? p[1].ToLowerInvariant() : "";
        var expected = action switch
        {
            "release" => 2,
            "key" or "press" or "drag" or "tap" or "axis" or "button" or "scroll" => 4,
            _ => throw new FormatException($"unknown action '{(p.Length > 1 ? Printable(p[1]) : "")}' (key, press, drag, release, tap, axis, button, scroll)"),
        };
        if (p.Length != expected) throw new FormatException($"'{action}' takes {expected - 2} value(s) after it, found {p.Length - 2}");

        var time = Number(p[0], "time", 0, MaxTime);
        switch (action)
        {
            case "key": AddKey(time, Name<Key>(p[2]), UpDown(p[3])); break;
            case "press": Press(time, Coordinate(p[2]), Coordinate(p[3])); break;
            case "drag": Drag(time, Coordinate(p[2]), Coordinate(p[3])); break;
            case "release": Release(time); break;
            case "scroll": Scroll(time, Notches(p[2]), Notches(p[3])); break;
            case "tap": Tap(time, Coordinate(p[2]), Coordinate(p[3])); break;
            case "axis": Axis(time, Name<GamepadAxis>(p[2]), (float)Number(p[3], "axis value", -1, 1)); break;
            case "button":
                var button = Name<GamepadButton>(p[2]);
                if (UpDown(p[3])) ButtonDown(time, button); else ButtonUp(time, button);
                break;
        }
    }

    private void AddKey(double time, Key key, bool down)
    {
        if (down) KeyDown(time, key); else KeyUp(time, key);
    }

    private static bool UpDown(string word) => word.ToLowerInvariant() switch
    {
        "down" => true,
        "up" => false,
        _ => throw new FormatException($"expected 'down' or 'up', found '{Printable(word)}'"),
    };

    /// <summary>A key, axis or button by its name; a number would pass Enum.Parse as a value that names nothing.</summary>
    private static T Name<T>(string text) where T : struct, Enum
    {
        if (text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value))
            return value;
        throw new FormatException($"no {typeof(T).Name} named '{Printable(text)}' (for example {string.Join(", ", Enum.GetNames<T>().Take(4))})");
    }

    /// <summary>A wheel turns a few notches a frame; this bounds a scripted turn far past a real one.</summary>
    public const float MaxNotches = 100;

    private static float Notches(string text) => (float)Number(text, "notch count", -MaxNotches, MaxNotches);

    private static float Coordinate(string text) => (float)Number(text, "coordinate", -MaxCoordinate, MaxCoordinate);

    private static double Number(string text, string what, double min, double max)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw new FormatException($"the {what} '{Printable(text)}' is not a number");
        if (value < min || value > max) throw new FormatException($"the {what} {text} is outside {min} to {max}");
        return value;
    }

    /// <summary>What a line shows in an error: control and other unprintable characters as '?', and at most 80 of them.</summary>
    private static string Printable(string text)
    {
        const int limit = 80;
        var shown = new StringBuilder(Math.Min(text.Length, limit) + 1);
        foreach (var c in text.Length > limit ? text[..limit] : text)
            shown.Append(char.IsControl(c) || char.IsSurrogate(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse ? '?' : c);
        if (text.Length > limit) shown.Append('…');
        return shown.ToString();
    }
}
