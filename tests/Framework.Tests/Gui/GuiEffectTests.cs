/*
 * Checks how GuiEffect layers effects from several owners on one UI element: the strongest is
 * shown, the others are remembered, and a reset by an owner uncovers the next one or the initial
 * look. The tests need only a HeadlessHost, without the GUI manager, and build their elements with
 * CreateImage. An effect shows either as a changed color or as a material, so both are checked
 * after a step.
 */
using Halden.Utils.Desaturate;
using Halden.Utils.GuiEffect;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Gui;

[Collection("Runtime")]
public sealed class GuiEffectTests
{
    /// <summary>
    /// The three channels differ, so this color cannot be confused with the gray of the gray
    /// effect.
    /// </summary>
    private static readonly Color Initial = new(0.9f, 0.3f, 0.1f);
    /// <summary>
    /// Owners are keys: an effect is removed with the object it was applied with, so two owners can
    /// be reset independently.
    /// </summary>
    private readonly object _grayOwner = new();
    private readonly object _desaturateOwner = new();

    [Fact]
    public void The_strongest_effect_shows_and_resets_fall_back_to_the_next_then_to_the_initial_look()
    {
        using var host = new HeadlessHost();
        var image = CreateImage("element");
        GuiEffect.GrayEffect(image.GameObject, _grayOwner);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.Color);

        GuiEffect.Desaturate(image.GameObject, _desaturateOwner, false, null);
        Assert.Equal(0f, image.Material!.Saturation);
        // The effects are not combined: desaturation uses a material and gives the color back,
        // although gray is still recorded.
        Assert.Equal(Initial, image.Color);

        GuiEffect.Reset(image.GameObject, _desaturateOwner);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.Color);
        Assert.Null(image.Material);

        // Fetched before the last reset, which destroys the component.
        var state = image.GameObject.GetComponent<GuiEffectState>()!;
        GuiEffect.Reset(image.GameObject, _grayOwner);
        Assert.Equal(Initial, image.Color);
        Assert.True(state.Destroyed);
        Assert.Null(GuiEffect.GetEffectState(image.GameObject, image, false));
    }

    [Fact]
    public void A_weaker_effect_is_recorded_but_not_shown_and_an_owner_counts_once()
    {
        using var host = new HeadlessHost();
        var image = CreateImage("element");
        var custom = new UiMaterial { Saturation = 0.5f };
        GuiEffect.GrayEffect(image.GameObject, _grayOwner);
        GuiEffect.GrayEffect(image.GameObject, _grayOwner);
        GuiEffect.SetCustomMaterial(image.GameObject, _desaturateOwner, custom, false);

        Assert.Null(image.Material);
        // Two and not three: the repeated gray effect of one owner counts once, and the hidden
        // custom material once.
        Assert.Equal(2, image.GameObject.GetComponent<GuiEffectState>()!.EffectCount);

        GuiEffect.Reset(image.GameObject, _grayOwner);
        Assert.Same(custom, image.Material);
        Assert.Equal(Initial, image.Color);
    }

    [Fact]
    public void Desaturation_skips_marked_branches_and_darkens_text_only_when_asked()
    {
        using var host = new HeadlessHost();
        var root = CreateImage("root");
        var skipped = CreateImage("skipped", root.Transform);
        skipped.GameObject.AddComponent<SkipDesaturate>();
        // Carries no marker itself, so it shows that the skip covers the whole branch.
        var below = CreateImage("below-skipped", skipped.Transform);
        var text = GameObject.Create<RectTransform>("text");
        text.Transform.SetParent(root.Transform, false);
        var label = text.AddComponent<Label>();
        label.Color = new Color(0.8f, 0.4f, 0.2f, 0.5f);

        GuiEffect.Desaturate(root.GameObject, _desaturateOwner, true, null);

        Assert.NotNull(root.Material);
        Assert.Null(skipped.Material);
        Assert.Null(below.Material);
        Assert.Null(label.Material);
        // The color channels fall to a quarter, 0.8 to 0.2, 0.4 to 0.1 and 0.2 to 0.05, while
        // alpha stays 0.5.
        Assert.Equal(new Color(0.2f, 0.1f, 0.05f, 0.5f), label.Color);
    }

    private static Image CreateImage(string name, Transform? parent = null)
    {
        var element = GameObject.Create<RectTransform>(name);
        element.Transform.SetParent(parent, false);
        var image = element.AddComponent<Image>();
        // Set before any effect is applied, so that this is the look a reset returns to.
        image.Color = Initial;
        return image;
    }
}
