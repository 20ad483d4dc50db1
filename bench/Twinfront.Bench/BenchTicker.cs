using System.Collections;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;

namespace Twinfront.Bench;

/// <summary>Runs one endless routine that waits a frame, then a cached scaled wait, over and over.</summary>
public sealed class BenchTicker : Component
{
    private static readonly WaitForSeconds ShortWait = new(0.05f);

    public int Ticks { get; private set; }

    protected override void Start()
    {
        StartCoroutine(Tick());
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return null;
            Ticks++;
            yield return ShortWait;
        }
    }
}
