using System.Globalization;

namespace Twinfront.Game.Tests.Services;

/// <summary>Runs a block under another current culture (decimal comma), restoring the old one after.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name = "de-DE")
    {
        CultureInfo.CurrentCulture = new CultureInfo(name);
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
