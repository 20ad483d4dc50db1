namespace Twinfront.Game.Tests.App;

/// <summary>
/// Classes whose games run on the wall clock across several starts or wait on sockets with short time
/// limits: they run alone, after the others, so a busy machine does not stretch the real time they measure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTime
{
    public const string Name = "Real time";
}
