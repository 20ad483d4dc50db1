namespace Twinfront.Game.Services.Backends;

/// <summary>The mobile attribution SDK: custom events, the standard purchase event and the install's conversion data.</summary>
public interface IAttributionSdk
{
    /// <summary>Raised once, on a later frame than <see cref="Start"/>, with the conversion data as text.</summary>
    event Action<string>? ConversionDataSuccess;

    void Start();

    void SendCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters);

    void SendPurchase(string currency, string revenue, string quantity, string contentType, string contentId);
}
