using System.Numerics;

namespace Twinfront.Game.Framework.UI;

/// <summary>What a popup's frame looks like and what its widgets are called.</summary>
public sealed record PopupFrameLayout(string SheetName, Vector2 Size, string Title)
{
    public Vector2 Position { get; init; }

    /// <summary>A ribbon across the top instead of a plate sitting on the top edge.</summary>
    public bool Ribbon { get; init; }

    /// <summary>The plate's art; the orange plate when null.</summary>
    public string? PlateSprite { get; init; }

    public float TitleWidth { get; init; } = 420f;

    public int TitleSize { get; init; } = 44;

    public string DimName { get; init; } = "BlackBack";

    public string TitleBackName { get; init; } = "TitleBack";

    public string TitleTextName { get; init; } = "TitleText";

    public string CloseName { get; init; } = "CloseBtn";
}
