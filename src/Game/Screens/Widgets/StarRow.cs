using System.Numerics;
using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>A row of <see cref="LevelStars.Max"/> star slots, the won ones gold and the rest dark.</summary>
public sealed class StarRow : Behaviour
{
    public List<Image> slots = new();

    /// <summary>Stars drawn gold, from the left.</summary>
    public int Shown { get; private set; }

    public void Show(int stars)
    {
        Shown = Math.Clamp(stars, 0, slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].Sprite = i < Shown ? UiIcons.Star : UiIcons.StarEmpty;
        }
    }

    /// <summary>
    /// The row in a rectangle of <paramref name="size"/>; the middle star is <paramref name="raise"/> units higher
    /// and <paramref name="middleGrowth"/> times larger than the outer ones.
    /// </summary>
    public static StarRow Build(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float starSize, float raise = 0f, float middleGrowth = 1f)
    {
        var rect = UiKit.Node(parent, name, anchor, position, size);
        var row = rect.GameObject.AddComponent<StarRow>();
        var step = (size.X - starSize) * 0.5f;
        for (var i = 0; i < LevelStars.Max; i++)
        {
            var middle = i == 1;
            var at = new Vector2((i - 1) * step, middle ? raise * 0.5f : -raise * 0.5f);
            row.slots.Add(UiKit.Icon(rect, $"Star{i + 1}", UiIcons.StarEmpty, new Vector2(0.5f), at, middle ? starSize * middleGrowth : starSize));
        }

        return row;
    }
}
