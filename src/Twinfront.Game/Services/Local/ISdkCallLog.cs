namespace Twinfront.Game.Services.Local;

/// <summary>Where the local SDKs record each call made to them.</summary>
public interface ISdkCallLog
{
    /// <summary>Records one call: the SDK ("analytics", "attribution", "social"), the kind of call and its fields in order.</summary>
    void Record(string sdk, string kind, params SdkField[] fields);
}
