using Twinfront.Engine.Assets;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>
/// Plays a picture sequence on an image at <see cref="speed"/> pictures per second, looping. The first and
/// the last picture each show for half a step, so a sequence that ends on its first picture loops evenly.
/// </summary>
public sealed class SequeneAnimation : Component
{
    public Image? image;
    public Sprite[] sprites = [];

    /// <summary>Position in the sequence, in pictures.</summary>
    public float time;

    /// <summary>Pictures per second.</summary>
    public float speed;

    protected override void Awake() => image ??= GetComponent<Image>();

    protected override void Update()
    {
        if (image == null || sprites.Length == 0)
        {
            return;
        }
        var last = sprites.Length - 1;
        if (last == 0)
        {
            // One picture has no loop to run through: it simply stays shown.
            image.Sprite = sprites[0];
            return;
        }
        time += Time.DeltaTime * speed;
        if (time >= last)
        {
            time -= last;
        }
        var index = (int)Math.Round(time % last, MidpointRounding.ToEven);
        image.Sprite = sprites[Math.Clamp(index, 0, last)];
    }
}
