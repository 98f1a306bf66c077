using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>
/// Swallows every tap on a dialog for its first <see cref="Seconds"/> after it is shown, so the second tap of a
/// double tap that opened it does not also press whatever appears under the finger: a clear shield over the
/// dialog's children takes the touches (a press on it is never a click, even when released after it is gone).
/// </summary>
public sealed class DialogTapGuard : Behaviour
{
    /// <summary>How long a dialog takes no tap once shown (unscaled time).</summary>
    public const float Seconds = 0.4f;

    private GameObject? _shield;
    private float _shownAt;

    /// <summary>True while the dialog still swallows taps.</summary>
    public bool Guarding => _shield is { ActiveSelf: true };

    /// <summary>Starts the guard on <paramref name="dialog"/>, adding it on the first show.</summary>
    public static void Arm(GuiControllerBase dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var guard = dialog.GetComponent<DialogTapGuard>() ?? dialog.GameObject.AddComponent<DialogTapGuard>();
        guard.Restart();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Guarding && Time.UnscaledTime - _shownAt >= Seconds)
        {
            _shield!.SetActive(false);
        }
    }

    private void Restart()
    {
        _shield ??= CreateShield();
        _shield.Transform.SetAsLastSibling();
        _shield.SetActive(true);
        _shownAt = Time.UnscaledTime;
    }

    private GameObject CreateShield()
    {
        var shield = GameObject.Create<RectTransform>("TapGuard");
        var rect = (RectTransform)shield.Transform;
        rect.SetParent(Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        var image = shield.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        return shield;
    }
}
