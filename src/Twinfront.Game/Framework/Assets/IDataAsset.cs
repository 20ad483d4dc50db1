namespace Twinfront.Game.Framework.Assets;

/// <summary>
/// A data asset stored as JSON text in a bundle, made with its argument-less constructor and then filled.
/// A text that does not fit raises an exception whose message says what is wrong.
/// </summary>
public interface IDataAsset
{
    void LoadFrom(string text, string assetPath);
}
