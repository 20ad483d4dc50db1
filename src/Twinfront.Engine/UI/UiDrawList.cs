using System.Numerics;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.UI;

/// <summary>
/// The UI's draws for a frame, canvas after canvas, reordered before they reach the device so that draws of
/// the same texture sit together where nothing in between overlaps them (never across canvases). The last
/// opaque draw that covers the whole screen hides everything recorded before it: the flush starts there,
/// and <see cref="CoversScreen"/> tells the world it need not be drawn. Buffers are reused; nothing
/// allocates once warm.
/// </summary>
internal sealed class UiDrawList
{
    private const int LookBack = 48;

    // Room for a full screen of text (a glyph is a command): a reward screen drawn mid-battle once grew these
    // from 256 in doublings, half a megabyte in one frame.
    private const int InitialCommands = 4096;

    private Command[] _commands = new Command[InitialCommands];
    private Command[] _sorted = new Command[InitialCommands];
    private int _count;
    private int _coverAt = -1;
    private int _scissorDepth;
    private float _screenWidth;
    private float _screenHeight;

    public int DrawCalls { get; private set; }

    public int TextureSwitches { get; private set; }

    /// <summary>Whether an opaque draw recorded so far covers the whole screen.</summary>
    public bool CoversScreen => _coverAt >= 0;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        DrawCalls = 0;
        TextureSwitches = 0;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _coverAt = -1;
        _scissorDepth = 0;
        // Draws left by a frame that failed half-way are dropped, not drawn twice.
        _count = 0;
    }

    /// <summary>Ends a canvas: nothing is reordered across it.</summary>
    public void EndLayer()
    {
        ref var c = ref Next();
        c.Kind = CommandKind.Barrier;
    }

    /// <param name="opaque">The picture drawn, when it may have no transparent pixel; a full-screen draw of it then hides what is under it.</param>
    public void AddQuad(TextureHandle texture, Rect source, Rect local, in Matrix3x2 m, Color color, Assets.Sprite? opaque = null)
    {
        if (color.A <= 0f || local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }
        UiMath.ToScreenQuad(local, m, out var dest, out var rotation, out var mirrored);
        if (mirrored)
        {
            source = new Rect(source.X + source.Width, source.Y, -source.Width, source.Height);
        }
        ref var c = ref Next();
        c.Kind = CommandKind.Texture;
        c.Key = texture.Id;
        c.Texture = texture;
        c.Source = source;
        c.Dest = dest;
        c.Rotation = rotation;
        c.Color = color;
        c.Bounds = rotation == 0f ? dest : UiMath.Aabb(local, m);
        // The picture's pixels are asked about last: only a draw that covers the screen needs them.
        if (opaque != null && Covers(ref c) && opaque.IsOpaque)
        {
            _coverAt = _count - 1;
        }
    }

    public void AddRect(Rect local, in Matrix3x2 m, Color color)
    {
        if (color.A <= 0f || local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }
        UiMath.ToScreenQuad(local, m, out var dest, out var rotation, out _);
        ref var c = ref Next();
        c.Kind = CommandKind.Rectangle;
        c.Key = 0;
        c.Dest = dest;
        c.Rotation = rotation;
        c.Color = color;
        c.Bounds = rotation == 0f ? dest : UiMath.Aabb(local, m);
        if (Covers(ref c))
        {
            _coverAt = _count - 1;
        }
    }

    // Unclipped, unturned, fully opaque in its tint and over every pixel's centre (a letterboxed canvas may
    // leave a fraction of a pixel at the edges, which fills no pixel).
    private bool Covers(ref Command c) =>
        _scissorDepth == 0 && c.Rotation == 0f && c.Color.A >= 1f
        && c.Dest.X <= 0.5f && c.Dest.Y <= 0.5f && c.Dest.X + c.Dest.Width >= _screenWidth - 0.5f && c.Dest.Y + c.Dest.Height >= _screenHeight - 0.5f;

    public void AddGlyph(FontHandle font, int codepoint, Vector2 position, float size, float width, Color color)
    {
        if (color.A <= 0f || size <= 0f)
        {
            return;
        }
        ref var c = ref Next();
        c.Kind = CommandKind.Glyph;
        c.Key = -1 - font.Id;
        c.Font = font;
        c.Codepoint = codepoint;
        c.Dest = new Rect(position.X, position.Y, width, size);
        c.Size = size;
        c.Color = color;
        c.Bounds = c.Dest;
    }

    public void PushScissor(Rect screen)
    {
        ref var c = ref Next();
        c.Kind = CommandKind.PushScissor;
        c.Dest = screen;
        _scissorDepth++;
    }

    public void PopScissor()
    {
        ref var c = ref Next();
        c.Kind = CommandKind.PopScissor;
        _scissorDepth--;
    }

    /// <summary>Sends the recorded draws to the device, from the last one that covers the screen, and clears the list.</summary>
    public void Flush(IGraphicsDevice g)
    {
        // Every clip pushed before an unclipped cover was popped before it too, so the skipped part is balanced.
        var n = Reorder(Math.Max(0, _coverAt));
        _coverAt = -1;
        var lastKey = int.MinValue;
        for (var i = 0; i < n; i++)
        {
            ref var c = ref _sorted[i];
            switch (c.Kind)
            {
                case CommandKind.PushScissor:
                    g.PushScissor(c.Dest);
                    continue;
                case CommandKind.PopScissor:
                    g.PopScissor();
                    continue;
                case CommandKind.Barrier:
                    continue;
                case CommandKind.Texture:
                    g.DrawTexture(c.Texture, c.Source, c.Dest, Vector2.Zero, c.Rotation, c.Color);
                    break;
                case CommandKind.Rectangle:
                    g.DrawRectangle(c.Dest, Vector2.Zero, c.Rotation, c.Color);
                    break;
                case CommandKind.Glyph:
                    g.DrawCodepoint(c.Font, c.Codepoint, new Vector2(c.Dest.X, c.Dest.Y), c.Size, c.Color);
                    break;
            }
            DrawCalls++;
            if (c.Key != lastKey)
            {
                TextureSwitches++;
                lastKey = c.Key;
            }
        }
        _count = 0;
    }

    private int Reorder(int first)
    {
        if (_sorted.Length < _commands.Length)
        {
            _sorted = new Command[_commands.Length];
        }
        var n = 0;
        var barrier = 0;
        for (var i = first; i < _count; i++)
        {
            ref var c = ref _commands[i];
            if (c.Kind is CommandKind.PushScissor or CommandKind.PopScissor or CommandKind.Barrier)
            {
                _sorted[n++] = c;
                barrier = n;
                continue;
            }
            var insertAt = n;
            var stop = Math.Max(barrier, n - LookBack);
            for (var k = n - 1; k >= stop; k--)
            {
                if (_sorted[k].Key == c.Key)
                {
                    insertAt = k + 1;
                    break;
                }
                if (_sorted[k].Bounds.Overlaps(c.Bounds))
                {
                    break;
                }
            }
            if (insertAt < n)
            {
                Array.Copy(_sorted, insertAt, _sorted, insertAt + 1, n - insertAt);
            }
            _sorted[insertAt] = c;
            n++;
        }
        return n;
    }

    private ref Command Next()
    {
        if (_count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        return ref _commands[_count++];
    }

    private enum CommandKind : byte
    {
        Texture,
        Rectangle,
        Glyph,
        PushScissor,
        PopScissor,
        Barrier,
    }

    private struct Command
    {
        public CommandKind Kind;
        public int Key;
        public TextureHandle Texture;
        public FontHandle Font;
        public Rect Source;
        public Rect Dest;
        public float Rotation;
        public Color Color;
        public int Codepoint;
        public float Size;
        public Rect Bounds;
    }
}
