namespace Twinfront.Smoke;

/// <summary>
/// Classes that move the X server's own pointer: they run alone, after the others, so no other game's
/// window lies under it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeScreen
{
    public const string Name = "Whole screen";
}
