namespace Twinfront.Smoke;

/// <summary>The classes that open the window in the test process: one at a time, beside the scripted runs.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";
}
