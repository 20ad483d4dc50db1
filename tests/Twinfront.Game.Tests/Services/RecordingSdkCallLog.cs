using Twinfront.Game.Services.Local;

namespace Twinfront.Game.Tests.Services;

/// <summary>Keeps the SDK calls in memory.</summary>
internal sealed class RecordingSdkCallLog : ISdkCallLog
{
    private readonly List<SdkCall> _calls = [];

    public IReadOnlyList<SdkCall> Calls => _calls;

    public void Record(string sdk, string kind, params SdkField[] fields) =>
        _calls.Add(new SdkCall(_calls.Count + 1, DateTime.UtcNow, sdk, kind, fields));

    /// <summary>The calls of one SDK and kind, in order.</summary>
    public List<SdkCall> Of(string sdk, string kind) => _calls.FindAll(c => c.Sdk == sdk && c.Kind == kind);

    public void Clear() => _calls.Clear();
}
