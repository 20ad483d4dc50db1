using System.Numerics;
using Twinfront.Engine.Platform;

namespace Twinfront.Engine.UI;

/// <summary>
/// The UI's draws for one canvas, reordered before they reach the device so that draws of the same texture
/// sit together where nothing in between overlaps them. Buffers are reused; nothing allocates once warm.
/// </summary>
internal sealed class UiDrawList
{
    private const int LookBack = 48;

    private Command[] _commands = new Command[256];
    private Command[] _sorted = new Command[256];
    private int _count;

    public int DrawCalls { get; private set; }

    public int TextureSwitches { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        TextureSwitches = 0;
    }

    public void AddQuad(TextureHandle texture, Rect source, Rect local, in Matrix3x2 m, Color color)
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
    }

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
    }

    public void PopScissor()
    {
        ref var c = ref Next();
        c.Kind = CommandKind.PopScissor;
    }

    /// <summary>Sends the recorded draws to the device and clears the list.</summary>
    public void Flush(IGraphicsDevice g)
    {
        var n = Reorder();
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

    private int Reorder()
    {
        if (_sorted.Length < _commands.Length)
        {
            _sorted = new Command[_commands.Length];
        }
        var n = 0;
        var barrier = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var c = ref _commands[i];
            if (c.Kind is CommandKind.PushScissor or CommandKind.PopScissor)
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
