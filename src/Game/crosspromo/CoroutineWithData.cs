using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.CrossPromo;

/// <summary>Runs <see cref="target"/> to its end as a routine of <c>owner</c>, keeping the last value it yielded in <see cref="result"/>.</summary>
public sealed class CoroutineWithData
{
    public readonly Routine? coroutine;
    public readonly IEnumerator target;
    public object? result;

    public CoroutineWithData(Behaviour owner, IEnumerator target)
    {
        this.target = target;
        coroutine = owner.StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        while (target.MoveNext())
        {
            result = target.Current;
            yield return result;
        }
    }
}
