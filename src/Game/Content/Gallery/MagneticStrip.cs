/*
 * Lays cards on a ring around a scroller's normalized value and asks the scroller to come to rest
 * on a card. Bind comes first: it stores the shared state, subscribes to the scroller's flick
 * event and places the cards once. After that each LateUpdate may start a snap and then places the
 * cards again, while a flick picks a neighbour of the centred card.
 */
using System.Numerics;
using Halden.Gui;
using Zephrin.Engine;

namespace Halden.Zephrin.Content.Gallery;

/// <summary>
/// Places a ring of cards by the magnetic scroller's value (the card at the value sits in the middle, larger),
/// and snaps to the nearest card once the scroller slows down or after a flick.
/// </summary>
public sealed class MagneticStrip : Behaviour
{
    private CustomHorizontalScroller? _scroller;
    private IReadOnlyList<GalleryCardView> _cards = [];
    private float _spacing;

    public CustomHorizontalScroller Scroller => _scroller ?? throw new InvalidOperationException("The magnetic strip is not bound.");

    /// <summary>Index of the card nearest the middle.</summary>
    public int CentredCard => _cards.Count == 0 ? -1 : (int)MathF.Round(Scroller.NormalizedValue * _cards.Count) % _cards.Count;

    public void Bind(CustomHorizontalScroller scroller, IReadOnlyList<GalleryCardView> cards, float spacing)
    {
        _scroller = scroller ?? throw new ArgumentNullException(nameof(scroller));
        _cards = cards ?? throw new ArgumentNullException(nameof(cards));
        _spacing = spacing;
        scroller.ScrollToNext += OnScrollToNext;
        Place();
    }

    protected override void OnDestroy()
    {
        // A strip that was never bound has nothing to unsubscribe; otherwise the scroller would go
        // on calling a destroyed strip.
        if (_scroller is not null)
        {
            _scroller.ScrollToNext -= OnScrollToNext;
        }
    }

    protected override void LateUpdate()
    {
        if (_scroller is null)
        {
            return;
        }

        // Snap only when nothing else moves the scroller: no magnet already pulling, no fast
        // scroll, no drag on this object and almost no speed left.
        if (!_scroller.UseMagnet && !_scroller.HighVelocity && !Dragging && MathF.Abs(_scroller.Velocity) < 0.05f)
        {
            _scroller.SetMagnetPosition(Slot(CentredCard));
        }

        Place();
    }

    private bool Dragging => global::Zephrin.Engine.UI.EventSystem.CurrentPointer.PointerDrag == GameObject;

    /// <summary>
    /// Adding the count before the remainder keeps the index from going negative: with 5 cards,
    /// stepping back from card 0 gives (0 - 1 + 5) % 5 = 4.
    /// </summary>
    private void OnScrollToNext(float direction) => _scroller!.SetMagnetPosition(Slot((CentredCard + (direction > 0f ? 1 : -1) + _cards.Count) % _cards.Count));

    private float Slot(int card) => _cards.Count == 0 ? 0f : card / (float)_cards.Count % 1f;

    private void Place()
    {
        var count = _cards.Count;
        for (var i = 0; i < count; i++)
        {
            var offset = i / (float)count - Scroller.NormalizedValue;
            // Takes the shorter way round the ring, leaving -0.5 to 0.5. With 5 cards and value
            // 0.9, card 0 goes from -0.9 to 0.1, half a spacing right of the middle.
            offset -= MathF.Round(offset);
            var rect = _cards[i].Rect;
            var distance = MathF.Abs(offset * count);
            rect.AnchoredPosition = new Vector2(offset * count * _spacing, 0f);
            // The middle card gets 1.08, its direct neighbours 0.86, and from about 1.7 cards away
            // the floor of 0.7 holds.
            var scale = Math.Max(0.7f, 1.08f - 0.22f * distance);
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
