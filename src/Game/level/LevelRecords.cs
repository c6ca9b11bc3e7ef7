using Grimvale.Engine.Core;

namespace Grimvale.Game.Level;

/// <summary>What a level was built around; nothing behaves differently by it.</summary>
public enum LevelType
{
    Human = 0,
    Animal = 1,
    Progress = 2,
}

/// <summary>Kind of an objective; only <see cref="Kill"/> changes how the objective is reached.</summary>
public enum ObjectiveTypes
{
    Secure = 0,
    Kill = 1,
    Rescue = 2,
}

/// <summary>One step of a level's task list: the object holding that task's trigger zones.</summary>
public sealed class Task
{
    public GameObject? TaskObject;
}

/// <summary>A level's scripted objectives, in order.</summary>
public sealed class Level
{
    public Objective[] All = [];
    public LevelType levelType;
}

public sealed class Objective
{
    public ObjectiveTypes type;
    public AssociatedObject[] AsociatedObjects = [];
}

/// <summary>An object an objective switches on; with <see cref="DisableOnNext"/> it goes off when the next objective starts.</summary>
public sealed class AssociatedObject
{
    public bool DisableOnNext;
    public GameObject? AObject;
}

/// <summary>The bar values of one truck on the selection screen.</summary>
public sealed class Specification
{
    public int[] Values = [];
}
