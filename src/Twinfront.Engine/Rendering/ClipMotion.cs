namespace Twinfront.Engine.Rendering;

/// <summary>
/// How a procedural clip moves its figure: a kind ("bob", "lunge", ...) and its named numbers, as the
/// controller file gives them. The engine only carries it; the game decides what each kind draws.
/// </summary>
public sealed class ClipMotion
{
    private readonly Dictionary<string, float> _values;

    public ClipMotion(string kind, IReadOnlyDictionary<string, float>? values = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        Kind = kind;
        _values = values == null ? new(StringComparer.Ordinal) : new(values, StringComparer.Ordinal);
    }

    public string Kind { get; }

    public IReadOnlyDictionary<string, float> Values => _values;

    /// <summary>The named number, or <paramref name="fallback"/> when the file leaves it out.</summary>
    public float Get(string name, float fallback = 0f) => _values.TryGetValue(name, out var v) ? v : fallback;

    public override string ToString() => Kind;
}
