using System.Collections;
using System.Numerics;
using Corvane.Common;
using Halden.Utils.Desaturate;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Utils.GuiEffect;

/// <summary>Grey, desaturate and custom-material effects on whole element trees, each laid on by an owner and reset by it.</summary>
public sealed class GuiEffect : Behaviour
{
    private static readonly UiMaterial s_defaultDesaturate = new() { Saturation = 0f };
    private static readonly Color s_defaultGray = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The material a desaturation uses unless one is given.</summary>
    public UiMaterial desaturateMaterial = new() { Saturation = 0f };

    /// <summary>The tint of a gray effect.</summary>
    public Color grayColor = s_defaultGray;

    /// <summary>The scene's effect settings, or null (defaults then apply).</summary>
    public static GuiEffect? Instance => RunState.Of<Current>().Effect is { } effect && effect != null ? effect : null;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }

        RunState.Of<Current>().Effect = this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        var current = RunState.Of<Current>();
        if (ReferenceEquals(current.Effect, this))
        {
            current.Effect = null;
        }
    }

    /// <summary>Grays the object and its children until <paramref name="owner"/> releases it.</summary>
    public static void GrayEffect(GameObject obj, object owner)
    {
        var gray = Instance?.grayColor ?? s_defaultGray;
        Walk(obj, true, static _ => true, static _ => true, state => state.GrayEffect(owner, gray));
    }

    /// <summary>Desaturates the object and its children until <paramref name="owner"/> releases it; null material means the default one.</summary>
    public static void Desaturate(GameObject obj, object owner, bool desaturateTextColor, UiMaterial? customMaterial)
    {
        var material = customMaterial ?? Instance?.desaturateMaterial ?? s_defaultDesaturate;
        // SkipDesaturate shields the whole branch below its object, because Walk returns before it
        // reaches the children.
        Walk(obj, true, static o => o.GetComponent<SkipDesaturate>() is null, static _ => true, state => state.Desaturate(owner, desaturateTextColor, material));
    }

    /// <summary>Gives the object, and its children when <paramref name="recursive"/>, the material until <paramref name="owner"/> releases it.</summary>
    public static void SetCustomMaterial(GameObject obj, object owner, UiMaterial material, bool recursive) =>
        Walk(obj, recursive, static _ => true, static graphic => graphic is not Label, state => state.SetCustomMaterial(owner, material));

    /// <summary>Removes the owner's effects below <paramref name="obj"/>; a graphic without effects ends its branch.</summary>
    public static void Reset(GameObject obj, object owner)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponent<Graphic>() is { } graphic)
        {
            if (GetEffectState(obj, graphic, false) is not { } state)
            {
                return;
            }

            state.Reset(owner);
        }

        // Goes over a copy, so a change to the child list during the loop cannot disturb it.
        foreach (var child in obj.Transform.Children.ToArray())
        {
            Reset(child.GameObject, owner);
        }
    }

    /// <summary>Desaturates the object for <paramref name="owner"/>, or releases that owner's effect; null material means the default one.</summary>
    public static void DesaturateEnable(bool enable, GameObject obj, object owner, bool desaturateTextColor, UiMaterial? material)
    {
        if (enable)
        {
            Desaturate(obj, owner, desaturateTextColor, material);
        }
        else
        {
            Reset(obj, owner);
        }
    }

    /// <summary>A routine moving the panel toward <paramref name="target"/> by the share of time elapsed, then exactly there.</summary>
    public static IEnumerator AnimateSlide(RectTransform panel, Vector2 target, float animationTime, Action? onFinish)
    {
        var elapsed = 0f;
        while (elapsed <= animationTime)
        {
            elapsed += Time.DeltaTime;
            // Each step starts from the current position, so the movement is not linear: from 0 to
            // 100 in 1 second with frames of 0.25 seconds it passes 25, 62.5 and 90.6, then
            // reaches 100. A time of zero jumps to the target in the first pass.
            panel.AnchoredPosition = Vector2.Lerp(panel.AnchoredPosition, target, animationTime > 0f ? Mathf.Clamp01(elapsed / animationTime) : 1f);
            yield return null;
        }

        panel.AnchoredPosition = target;
        onFinish?.Invoke();
    }

    /// <summary>The live state of the object (initialised with the graphic), a new one when allowed, or null.</summary>
    public static GuiEffectState? GetEffectState(GameObject obj, Graphic graphic, bool createIfNotExists)
    {
        foreach (var state in obj.GetComponents<GuiEffectState>())
        {
            // A state whose last owner has reset is about to be removed; an effect added to it
            // would be lost with it, so the search passes over it.
            if (state.Destroyed)
            {
                continue;
            }

            if (!state.Initialized)
            {
                state.Init(graphic);
            }

            return state;
        }

        if (!createIfNotExists)
        {
            return null;
        }

        var created = obj.AddComponent<GuiEffectState>();
        // Init records the graphic's current look as the one to restore, so it has to run before
        // an effect changes that look.
        created.Init(graphic);
        return created;
    }

    /// <summary>
    /// The two filters differ in reach: enter refuses an object with its whole branch, while
    /// affects only spares the graphic itself and the walk goes on to its children.
    /// </summary>
    private static void Walk(GameObject obj, bool recursive, Func<GameObject, bool> enter, Func<Graphic, bool> affects, Action<GuiEffectState> apply)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!enter(obj))
        {
            return;
        }

        if (obj.GetComponent<Graphic>() is { } graphic && affects(graphic) && GetEffectState(obj, graphic, true) is { } state)
        {
            apply(state);
        }

        if (!recursive)
        {
            return;
        }

        foreach (var child in obj.Transform.Children)
        {
            Walk(child.GameObject, true, enter, affects, apply);
        }
    }

    private sealed class Current
    {
        public GuiEffect? Effect;
    }
}
