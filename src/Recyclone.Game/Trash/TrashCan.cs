using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Trash;

/// <summary>
/// A bin of one category: coloured by it, it judges each item a projectile hands it. A right piece
/// is cheered with a rising "+1"; after a wrong one elsewhere, this bin lights up when it was the
/// right one, so the pupil sees where the piece belonged.
/// </summary>
public sealed class TrashCan : Component
{
    public const float CheerSeconds = 1.2f;
    public const float GlowSeconds = 3f;

    public TYPE_TRASH type;
    public List<MeshRenderer> meshes = new();
    public ParticleEffect? successEffect;
    public ParticleEffect? failEffect;
    public ParticleEffect? alwaysEffect;
    public ParticleSystem? successVfx;
    public ParticleSystem? failVfx;
    public ParticleSystem? alwaysVfx;
    public Text3D? label;

    /// <summary>The same caption on the back of the sign, for a pupil behind the bin.</summary>
    public Text3D? labelBack;

    /// <summary>The "+1" over the bin after a right piece, hidden the rest of the time.</summary>
    public Text3D? cheer;

    private Color _color;
    private float _cheerLeft;
    private float _glowLeft;
    private float _cheerBase;

    /// <summary>True while the bin is lit after a mistake that belonged here.</summary>
    public bool IsLit => _glowLeft > 0f;

    protected override void Started()
    {
        var controller = GameController._instance;
        var c = controller.Exists() ? controller.GetTrashColor(type) : GameController.MissingCategoryColor;
        _color = c;
        // Light letters on the sign's dark boards, keeping a hint of the category's colour.
        if (label.Exists())
        {
            label.Color = CaptionColor(c);
        }

        if (labelBack.Exists())
        {
            labelBack.Color = CaptionColor(c);
        }

        if (cheer.Exists())
        {
            _cheerBase = cheer.Transform.LocalPosition.Y;
            cheer.SceneObject.SetActive(false);
        }

        for (var i = 0; i < meshes.Count; i++)
        {
            if (meshes[i].Exists())
            {
                meshes[i].Color = c;
            }
        }
    }

    /// <summary>Judges the item a projectile carried into this bin; an empty projectile is ignored.</summary>
    public void OnTrashCollision(TrashItem? item)
    {
        if (!item.Exists())
        {
            return;
        }

        if (MobileInputSettings.Instance is not { lowEnabled: true })
        {
            Play(alwaysEffect, alwaysVfx);
        }

        var controller = GameController._instance;
        if (item.type == type)
        {
            item.isSucces = true;
            Play(successEffect, successVfx);
            Cheer();
            controller?.PlaySuccess(true);
        }
        else
        {
            item.isFailed = true;
            Play(failEffect, failVfx);
            controller?.PlaySuccess(false);
        }

        // Recorded before the recount, which may finish the game and show the review.
        controller?.Judged(item, this);
        controller?.RefreshUI(false);
        item.SceneObject.SetActive(false);
    }

    /// <summary>The caption's colour for a category colour: mostly white, so it reads on a dark board.</summary>
    public static Color CaptionColor(Color category) => Color.Lerp(category, Color.White, 0.7f).WithAlpha(1f);

    /// <summary>Lights the bin up for <see cref="GlowSeconds"/>, pulsing, so that it stands out from the others.</summary>
    public void Highlight() => _glowLeft = GlowSeconds;

    protected override void Frame()
    {
        var dt = Time.DeltaTime;
        if (_glowLeft > 0f)
        {
            _glowLeft -= dt;
            var pulse = _glowLeft > 0f ? 0.35f + (0.35f * MathF.Sin(_glowLeft * 9f)) : 0f;
            var glow = new Color(0.25f + (_color.R * pulse), 0.25f + (_color.G * pulse), 0.25f + (_color.B * pulse), 1f);
            SetEmission(_glowLeft > 0f ? glow : Color.Black);
        }

        if (_cheerLeft > 0f && cheer.Exists())
        {
            _cheerLeft -= dt;
            var t = 1f - (_cheerLeft / CheerSeconds);
            var p = cheer.Transform.LocalPosition;
            cheer.Transform.LocalPosition = p with { Y = _cheerBase + (0.6f * t) };
            cheer.Color = cheer.Color.WithAlpha(t < 0.6f ? 1f : (1f - t) / 0.4f);
            if (_cheerLeft <= 0f)
            {
                cheer.SceneObject.SetActive(false);
            }
        }
    }

    private void Cheer()
    {
        if (!cheer.Exists())
        {
            return;
        }

        _cheerLeft = CheerSeconds;
        cheer.Transform.LocalPosition = cheer.Transform.LocalPosition with { Y = _cheerBase };
        cheer.Color = cheer.Color.WithAlpha(1f);
        cheer.SceneObject.SetActive(true);
    }

    private void SetEmission(Color emission)
    {
        for (var i = 0; i < meshes.Count; i++)
        {
            if (meshes[i].Exists())
            {
                meshes[i].Emission = emission;
            }
        }
    }

    private static void Play(ParticleEffect? effect, ParticleSystem? vfx)
    {
        if (effect.Exists())
        {
            effect.SceneObject.SetActive(true);
        }

        if (vfx.Exists())
        {
            vfx.Play();
        }
    }
}
