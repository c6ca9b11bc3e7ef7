using Grimvale.Engine.Hosting;
using Grimvale.Engine.Storage;

namespace Grimvale.Game.Tests;

/// <summary>A headless host at 50 frames a second over a fresh in-memory store, for one test.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost Host = new();

    protected GameTest()
    {
        Prefs.UseInMemory();
        Host.CreateScene("Test");
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Prefs.Close();
    }
}
