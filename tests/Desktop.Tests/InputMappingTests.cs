/*
 * Covers the two steps between raylib input and the engine: the tables pairing engine keys and
 * buttons with raylib codes, and the dead zones applied to sticks and triggers. A new enum member
 * without a table entry fails here.
 */
using System.Numerics;
using Grimvale.Desktop.InputDevices;
using Grimvale.Engine.Input;

namespace Grimvale.Desktop.Tests;

public class InputMappingTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var engineKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // Sequences are compared, so the table must also keep the order of the enum values.
        Assert.Equal(engineKeys, RaylibKeyMap.Keys.Select(k => k.Key));
        Assert.Equal(engineKeys.Length, RaylibKeyMap.Keys.Select(k => k.Code).Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, RaylibKeyMap.ToRaylib(Key.Digit7));
        Assert.Equal(Raylib_cs.KeyboardKey.F12, RaylibKeyMap.ToRaylib(Key.F12));
        Assert.Equal(Raylib_cs.KeyboardKey.Z, RaylibKeyMap.ToRaylib(Key.Z));
    }

    [Fact]
    public void Every_gamepad_button_has_its_own_raylib_button()
    {
        Assert.Equal(Enum.GetValues<GamepadButton>(), RaylibKeyMap.Buttons.Select(b => b.Button));
        Assert.Equal(RaylibKeyMap.Buttons.Length, RaylibKeyMap.Buttons.Select(b => b.Code).Distinct().Count());
    }

    /// <summary>
    /// The dead zone works on the stick's length: (0.1, -0.15) is about 0.18 long, under 0.2, and
    /// gives zero. Beyond it, 0.6 becomes (0.6 - 0.2) / 0.8 = 0.5. Lengths over 1 are cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.19f, 0f, 0f, 0f)]
    [InlineData(0.1f, -0.15f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    public void Stick_dead_zone_is_radial_and_rescaled(float x, float y, float expectedX, float expectedY)
    {
        var result = GamepadDeadzone.ApplyToStick(new Vector2(x, y));
        Assert.Equal(expectedX, result.X, 4);
        Assert.Equal(expectedY, result.Y, 4);
    }

    [Fact]
    public void Stick_output_rises_from_zero_at_the_edge_of_the_dead_zone()
    {
        var justOutside = GamepadDeadzone.ApplyToStick(new Vector2(GamepadDeadzone.Stick + 0.001f, 0));
        Assert.InRange(justOutside.X, 0f, 0.01f);
    }

    /// <summary>
    /// Raw values run from -1 to 1. Raw 0 is half pulled, and (0.5 - 0.05) / 0.95 gives 0.4737.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.95f, 0f)]
    [InlineData(0f, 0.4736842f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void Triggers_run_from_zero_released_to_one_pulled(float raw, float expected)
    {
        Assert.Equal(expected, GamepadDeadzone.ApplyToTrigger(raw), 4);
    }
}
