using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Corvane.Common.Modules.Input;

/// <summary>Adds <see cref="MInput"/> to a scene with its input surface: a transparent full-screen image on a canvas below every other.</summary>
public static class MInputInstaller
{
    /// <summary>Sorting order of the input canvas: under every screen, so controls above it take their touches first.</summary>
    public const int c_SortingOrder = -1000;

    /// <summary>Adds the gesture input under <paramref name="parent"/> with its full-screen input surface; <paramref name="configure"/> may change its settings first.</summary>
    public static MInput Install(GameObject parent, Action<MInput>? configure = null) =>
        ModuleInstaller.Install<MInput>(parent, input =>
        {
            input.InputImage = CreateSurface(input.Transform);
            configure?.Invoke(input);
        });

    private static Image CreateSurface(Transform parent)
    {
        var canvasObject = GameObject.Create<RectTransform>("InputCanvas");
        canvasObject.Transform.SetParent(parent, worldPositionStays: false);
        canvasObject.AddComponent<Canvas>().SortingOrder = c_SortingOrder;
        var surfaceObject = GameObject.Create<RectTransform>("InputSurface");
        var rect = (RectTransform)surfaceObject.Transform;
        rect.SetParent(canvasObject.Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var image = surfaceObject.AddComponent<Image>();
        image.Color = Color.Clear;
        return image;
    }
}
