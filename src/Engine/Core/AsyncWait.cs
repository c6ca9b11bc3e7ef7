namespace Grimvale.Engine.Core;

/// <summary>Something a routine can wait for: a background load, a download.</summary>
public interface IAsyncWait
{
    bool IsDone { get; }
}

/// <summary>A background operation with a progress between 0 and 1.</summary>
public class AsyncOperation : IAsyncWait
{
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
