using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle;

/// <summary>
/// The sky behind the battlefield: a picture that follows the main chapter, hangs behind the camera's view,
/// drifts slowly on the menus and scrolls with the player's walk in battle. Its texture offset is drawn as
/// side-by-side copies of the picture shifted by the offset.
/// </summary>
public sealed class SceneBackgroundController : Component, IBattleUpdate
{
    public const string Folder = "Assets/_Res/AssetsBundle/MainBundle/Sprites/Sky/";

    public static readonly string[] paths =
    [
        Folder + "beijing2 (1).png", Folder + "beijing2 (4).png", Folder + "beijing2 (2).png", Folder + "beijing (7).png",
        Folder + "beijing (8).png", Folder + "beijing (9).png", Folder + "beijing (1).png", Folder + "beijing (2).png",
        Folder + "beijing (4).png", Folder + "beijing2 (3).png", Folder + "beijing (5).png", Folder + "beijing (6).png",
        Folder + "beijing (10).png", Folder + "beijing (11).png", Folder + "beijing (12).png", Folder + "beijing (3).png",
    ];

    /// <summary>The sky's place relative to the view's centre on the menus and in battle.</summary>
    /// <summary>In view heights.</summary>
    public static readonly Vector3 worldPosition = new(0f, 0.04f, 0f);
    public static readonly Vector3 battlePosition = Vector3.Zero;

    /// <summary>The menus' drift runs.</summary>
    public bool update = true;

    private readonly List<SpriteRenderer> _copies = [];
    private Vector3 _local = worldPosition;
    private float _offset;

    public SceneObject background { get; private set; } = null!;

    /// <summary>Width over height of a portrait screen; the sky drifts by this share of the view's height per unit of <see cref="TextureOffset"/>.</summary>
    public const float PortraitAspect = 0.5625f;

    /// <summary>The sky's drift along x, in portrait screen widths.</summary>
    public float TextureOffset => _offset;

    public string CurrentPath { get; private set; } = "";

    public void Init()
    {
        BattleTemplates.Register(World);
        background = World.Instantiate(StrConstants.AssetsPaths.Background, SceneObject)
            ?? throw new InvalidOperationException("The sky template " + StrConstants.AssetsPaths.Background + " is missing.");
        _copies.Clear();
        for (var i = 0; i < background.ChildCount; i++)
        {
            if (background.GetChild(i).GetComponent<SpriteRenderer>() is { } copy)
            {
                _copies.Add(copy);
            }
        }
        _local = worldPosition;
        DataManager.PlayerProgressDataManager?.GetPlayerProgressData(PlayerProgressDataType.MainLevel).StartListening(SwitchBackground, true);
    }

    public static string PathForChapter(int progress) => paths[(((progress - 1) % paths.Length) + paths.Length) % paths.Length];

    public void SwitchBackground(PlayerProgressData data)
    {
        CurrentPath = PathForChapter(data.Progress);
        var sprite = AssetsManager.Instance.LoadAssetImmediate<Sprite>(CurrentPath);
        foreach (var copy in _copies)
        {
            copy.Sprite = sprite;
        }
    }

    public void OnLevelEnter()
    {
        _local = battlePosition;
        BattleManager.Instance.BattleUpdateController.RegistUpdate(this, BattleGroup.Other);
        update = false;
    }

    public void OnLevelExit()
    {
        _local = worldPosition;
        BattleManager.Instance.BattleUpdateController.RemoveUpdate(this, BattleGroup.Other);
        update = true;
    }

    public void GameUpdate()
    {
        var characters = BattleManager.Instance.CharacterController;
        var player = characters.GetPlayer();
        if (player == null || player.Attacking || player.IsDie || !characters.HasLivingEnemy() || characters.Boss is { IsDie: true })
        {
            return;
        }
        _offset += player.Movement.MoveForword.X * Time.DeltaTime * 0.1f;
    }

    public void OnSpeedChanged(float speed)
    {
    }

    protected override void Update()
    {
        if (update)
        {
            _offset += Time.DeltaTime * 0.01f;
        }
    }

    protected override void LateUpdate()
    {
        if (background == null)
        {
            return;
        }
        // Hung behind the camera: it stays with the view wherever the view goes.
        var view = World.Renderer.CurrentView;
        var height = view.HalfHeight > 0f ? view.HalfHeight * 2f : BattleTemplates.ViewHalfHeight * 2f;
        var portrait = height * PortraitAspect;
        // A picture spans several portrait screens, so however wide the window it shows its sun once.
        var picture = _copies.Count > 0 ? _copies[0].Sprite : null;
        var w = picture is { Height: > 0 } ? height * picture.Width / picture.Height : portrait;
        var g = World.Graphics;
        var viewWidth = g.ScreenHeight > 0 ? height * g.ScreenWidth / g.ScreenHeight : w;
        // Enough copies either side of the middle one that a wide window never sees past the last.
        var side = Math.Max(1, (int)MathF.Ceiling((viewWidth / (2f * w)) + 0.5f));
        EnsureCopies((2 * side) + 1);
        var shift = _offset * portrait / w;
        var whole = MathF.Floor(shift);
        var frac = shift - whole;
        var center = new Vector3(view.Center.X, view.Center.Y, 0f) + (_local * height);
        for (var i = 0; i < _copies.Count; i++)
        {
            var copy = _copies[i];
            var k = i - side;
            var used = k >= -side && k <= side;
            copy.Enabled = used;
            copy.Size = new Vector2(w, height);
            // Every other copy is mirrored, so neighbours always meet on matching edges.
            copy.FlipX = (((long)whole + k) & 1) != 0;
            copy.SceneObject.Position = center + new Vector3((k - frac) * w, 0f, 0f);
        }
    }

    private void EnsureCopies(int count)
    {
        if (_copies.Count == 0)
        {
            return;
        }
        while (_copies.Count < count)
        {
            var template = _copies[0];
            var go = new SceneObject(World, "Sky" + _copies.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), background);
            var copy = go.AddComponent<SpriteRenderer>();
            copy.Sprite = template.Sprite;
            copy.SortingOrder = template.SortingOrder;
            _copies.Add(copy);
        }
    }
}
