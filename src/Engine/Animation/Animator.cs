using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Animation;

public enum AnimatorParameterType { Bool, Float, Integer, Trigger }

/// <summary>
/// Named animation parameters (bools, floats, integers, triggers) that game code sets and scene code reacts to:
/// <see cref="ParameterChanged"/> fires whenever a value changes or a trigger is set, so a builder can, say, start a
/// tween when "open" turns true. A parameter comes into being with its first set; one never set reads as its type's
/// default (and setting it to that default is no change). A name belongs to one type: using it as another is logged and ignored.
/// A trigger stays set until something consumes or resets it.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private struct Parameter
    {
        public AnimatorParameterType Type;
        public float Number;
        public bool Flag;
    }

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);

    /// <summary>Playback speed, kept for the scene code that animates from this animator's parameters.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised with the animator and the parameter's name after a value changed or a trigger was set.</summary>
    public event Action<Animator, string>? ParameterChanged;

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool).Flag;
    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float).Number;
    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Integer).Number;

    /// <summary>True while the trigger is set (not consumed yet).</summary>
    public bool GetTrigger(string name) => Read(name, AnimatorParameterType.Trigger).Flag;

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, 0f, value);
    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value, false);
    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Integer, value, false);
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f, true);

    public void ResetTrigger(string name)
    {
        if (_parameters.TryGetValue(name, out var p) && p.Type == AnimatorParameterType.Trigger && p.Flag)
            _parameters[name] = p with { Flag = false };
    }

    /// <summary>Returns whether the trigger was set, and clears it: the reaction happens once per trigger.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_parameters.TryGetValue(name, out var p) || p.Type != AnimatorParameterType.Trigger || !p.Flag) return false;
        _parameters[name] = p with { Flag = false };
        return true;
    }

    private Parameter Read(string name, AnimatorParameterType type)
    {
        if (!_parameters.TryGetValue(name, out var p)) return default;
        if (p.Type == type) return p;
        Log.Warning($"{this}: parameter '{name}' is a {p.Type}, not a {type}.");
        return default;
    }

    private void Write(string name, AnimatorParameterType type, float number, bool flag)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A parameter never set reads as its type's default, so setting that default changes nothing.
        if (!_parameters.TryGetValue(name, out var old)) old = new Parameter { Type = type };
        else if (old.Type != type)
        {
            Log.Warning($"{this}: parameter '{name}' is a {old.Type}; setting it as a {type} is ignored.");
            return;
        }
        if (type != AnimatorParameterType.Trigger && old.Number == number && old.Flag == flag)
        {
            _parameters.TryAdd(name, old);
            return;
        }
        _parameters[name] = new Parameter { Type = type, Number = number, Flag = flag };
        try { ParameterChanged?.Invoke(this, name); }
        catch (Exception e) { Runtime.ExceptionSink(e, $"{this}.ParameterChanged('{name}')"); }
    }
}
