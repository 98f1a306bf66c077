using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>One skin in the shop's grid: its preview (a dark silhouette while locked), its name, the selection ring and the roulette glow.</summary>
public sealed class SkinCell : Behaviour
{
    /// <summary>The tint that turns a preview into a silhouette.</summary>
    public static readonly Color SilhouetteTint = new(0.10f, 0.11f, 0.20f, 0.92f);

    public Button? button;
    public Image? preview;
    public Image? lockIcon;
    public Label? title;
    public GameObject? selectedRing;
    public GameObject? highlight;

    /// <summary>The skin shown, or null for an empty cell.</summary>
    public CollectionItem? Item { get; private set; }

    /// <summary>True while the cell shows its skin as locked (also while a bought skin waits for its reveal).</summary>
    public bool ShowsLocked { get; private set; }

    public void Show(CollectionItem? item, Sprite photo, bool locked, bool selected)
    {
        Item = item;
        GameObject.SetActive(item is not null);
        if (item is null)
        {
            return;
        }

        ShowsLocked = locked;
        preview!.Sprite = photo;
        preview.Color = locked ? SilhouetteTint : Color.White;
        lockIcon!.GameObject.SetActive(locked);
        title!.Text = locked ? "???" : item.Title.ToUpperInvariant();
        title.Color = locked ? UiPalette.InkSoft : UiPalette.Ink;
        selectedRing!.SetActive(selected && !locked);
        SetHighlight(false);
    }

    public void SetHighlight(bool on) => highlight?.SetActive(on);
}
