using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Utils.GuiEffect;

/// <summary>
/// The effects laid on one graphic by several owners. The effect of the highest type shows; the initial look comes
/// back when the last owner resets, and the state then removes itself.
/// </summary>
public sealed class GuiEffectState : Behaviour
{
    private Graphic? _graphic;
    private MaterialSettings _original = new(null, Color.White);
    private readonly List<EffectData> _effects = new();

    /// <summary>Whether the state has read the graphic's original material and color.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Whether the graphic was destroyed; the state then does nothing.</summary>
    public bool Destroyed { get; private set; }

    /// <summary>The number of effects held by owners.</summary>
    public int EffectCount => _effects.Count;

    /// <summary>Reads the graphic's original material and color.</summary>
    public void Init(Graphic graphic)
    {
        _graphic = graphic ?? throw new ArgumentNullException(nameof(graphic));
        _original = new MaterialSettings(graphic.Material, graphic.Color);
        Initialized = true;
    }

    /// <summary>Grays the graphic for <paramref name="owner"/>.</summary>
    public void GrayEffect(object owner, Color grayColor) =>
        Add(new EffectData(EffectType.Gray, owner, _original.Material, grayColor));

    /// <summary>Desaturates the graphic for <paramref name="owner"/>.</summary>
    public void Desaturate(object owner, bool desaturateTextColor, UiMaterial material)
    {
        var isText = _graphic is Label;
        // Labels keep their material, so only the colour can show the effect: (0.8, 0.4, 0, 1)
        // becomes (0.2, 0.1, 0, 1), with alpha unchanged.
        var color = isText && desaturateTextColor
            ? new Color(_original.Color.R * 0.25f, _original.Color.G * 0.25f, _original.Color.B * 0.25f, _original.Color.A)
            : _original.Color;
        Add(new EffectData(EffectType.Desaturate, owner, isText ? _original.Material : material, color));
    }

    /// <summary>Gives the graphic the material for <paramref name="owner"/>.</summary>
    public void SetCustomMaterial(object owner, UiMaterial material) =>
        Add(new EffectData(EffectType.Custom, owner, material, _original.Color));

    /// <summary>Removes the owner's effect and shows the strongest remaining one, or the initial look.</summary>
    public void Reset(object owner)
    {
        var index = _effects.FindIndex(e => ReferenceEquals(e.Token, owner));
        if (index < 0)
        {
            return;
        }

        _effects.RemoveAt(index);
        if (_effects.Count > 0)
        {
            var strongest = _effects[0];
            foreach (var effect in _effects)
            {
                // The strict comparison lets the earliest added effect win among equal types,
                // which matches Add.
                if (effect.Type > strongest.Type)
                {
                    strongest = effect;
                }
            }

            Apply(strongest);
            return;
        }

        Apply(_original);
        // Set at once so that GetEffectState skips this component from now on and makes a new one
        // if needed.
        Destroyed = true;
        Destroy(this);
    }

    /// <summary>Replaces the remembered initial colour.</summary>
    public void SetOriginalColor(Color color) => _original = _original with { Color = color };

    private void Add(EffectData effect)
    {
        // An owner's second effect is ignored, even one of a higher type, until that owner resets.
        if (_effects.Exists(e => ReferenceEquals(e.Token, effect.Token)))
        {
            return;
        }

        // True for an empty list, so a first effect shows. With Gray present, a Custom effect is
        // only stored, and appears once Gray's owner resets and nothing higher remains.
        if (_effects.TrueForAll(e => e.Type < effect.Type))
        {
            Apply(effect);
        }

        _effects.Add(effect);
    }

    private void Apply(MaterialSettings look)
    {
        if (_graphic != null)
        {
            _graphic.Material = look.Material;
            _graphic.Color = look.Color;
        }
    }

    /// <summary>Effect kinds; a higher value has priority.</summary>
    public enum EffectType
    {
        /// <summary>A material of the owner's choice.</summary>
        Custom = 0,
        /// <summary>A gray tint.</summary>
        Gray = 1,
        /// <summary>Desaturation.</summary>
        Desaturate = 2,
    }

    /// <summary>The material and color a graphic shows; null material means the default one.</summary>
    public record MaterialSettings(UiMaterial? Material, Color Color);

    /// <summary>An effect held by an owner's token.</summary>
    public sealed record EffectData(EffectType Type, object Token, UiMaterial? Material, Color Color) : MaterialSettings(Material, Color);
}
