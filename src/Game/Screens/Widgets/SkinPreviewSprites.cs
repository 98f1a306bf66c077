using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>The picture of a skin in the shop: its photograph when the studio has taken it, else the gunman's silhouette glyph.</summary>
public static class SkinPreviewSprites
{
    public static Sprite For(CollectionItem? item)
    {
        if (item is not null && EngineObject.FindAnyObjectByType<SkinPhotoStudio>() is { } studio && studio.Photo(item.Preview) is { } photo)
        {
            return photo;
        }

        return UiIcons.Figure;
    }
}
