namespace Zephrin.Engine.UI;

/// <summary>
/// Runs the enabled size fitters and layout groups under enabled root canvases, parents before children (by
/// depth in the hierarchy; on one object its fitters before its groups). Only those components are visited,
/// not the whole interface.
/// </summary>
internal sealed class LayoutPass
{
    private readonly List<Behaviour> _enabled = new();
    private readonly List<(int Depth, int Kind, int Order, Behaviour Layout)> _ordered = new();

    public void Register(Behaviour layout)
    {
        if (!_enabled.Contains(layout))
        {
            _enabled.Add(layout);
        }
    }

    public void Unregister(Behaviour layout) => _enabled.Remove(layout);

    public void Run()
    {
        _ordered.Clear();
        for (var i = 0; i < _enabled.Count; i++)
        {
            var layout = _enabled[i];
            if (layout.IsActiveAndEnabled && layout.Transform is RectTransform && DepthUnderEnabledRootCanvas(layout.Transform) is { } depth)
            {
                _ordered.Add((depth, layout is ContentSizeFitter ? 0 : 1, i, layout));
            }
        }

        _ordered.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth)
            : a.Kind != b.Kind ? a.Kind.CompareTo(b.Kind)
            : a.Order.CompareTo(b.Order));
        foreach (var (_, _, _, layout) in _ordered)
        {
            switch (layout)
            {
                case ContentSizeFitter fitter:
                    fitter.Fit();
                    break;
                case LayoutGroup group:
                    group.Arrange();
                    break;
            }
        }
    }

    private static int? DepthUnderEnabledRootCanvas(Transform transform)
    {
        var depth = 0;
        for (var t = transform; t is not null; t = t.Parent, depth++)
        {
            if (t.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true } canvas)
            {
                return canvas.IsActiveAndEnabled ? depth : null;
            }
        }

        return null;
    }
}
