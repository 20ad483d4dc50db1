namespace Twinfront.Game.Framework.UI.Animation;

/// <summary>An entrance animation a panel plays when shown, pauses when hidden, reverses and releases.</summary>
public interface IUIAnimInterface
{
    void ToPlay();

    void ToPause();

    void ToPlayback();

    void ToRelease();
}
