using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI;

/// <summary>The widgets of a popup's frame, for the popup to lay its content into and bind.</summary>
public sealed record PopupFrameWidgets(Image Dim, Image Sheet, Image TitleBack, Text Title, Button Close);
