using System.Numerics;
using Zephrin.Engine.UI;

namespace Halden.Gui.Carousel;

/// <summary>A vertical carousel scroller whose content grows upward from the bottom, for message histories.</summary>
public class CarouselChatScroller : CarouselVerticalScroller
{
    /// <inheritdoc />
    protected override void SetupContent(RectTransform content)
    {
        if (Looped)
        {
            base.SetupContent(content);
            return;
        }

        PlaceContent(content, new Vector2(0.5f, 0f));
    }
}
