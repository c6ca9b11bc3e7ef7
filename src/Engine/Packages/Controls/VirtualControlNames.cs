namespace Grimvale.Engine.Packages.Controls;

/// <summary>Names of the on-screen controls the vehicle package reads.</summary>
public static class VirtualControlNames
{
    public const string Gas = "Gas";
    public const string Brake = "Brake";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Handbrake = "Handbrake";
    public const string Horn = "Horn";

    /// <summary>The on-screen joystick's steering axis, −1 left to 1 right.</summary>
    public const string Horizontal = "Horizontal";

    public const string CameraChange = "CameraChange";
}
