using R3;

namespace Corvane.Common;

/// <summary>R3 frame provider driven by the game loop: work items advance once per game frame on the main thread.</summary>
public sealed class GameFrameProvider : FrameProvider
{
    private readonly Action _attach;
    private readonly List<IFrameRunnerWorkItem> _items = new();
    private readonly List<IFrameRunnerWorkItem> _added = new();
    private long _frameCount;

    /// <param name="attach">Called on every registration so that the provider is fed by the running engine.</param>
    public GameFrameProvider(Action attach) => _attach = attach ?? throw new ArgumentNullException(nameof(attach));

    /// <inheritdoc />
    public override long GetFrameCount() => _frameCount;

    /// <inheritdoc />
    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _attach();
        _added.Add(callback);
    }

    /// <summary>Runs every registered work item once for frame <paramref name="frameCount"/>; items added meanwhile start next frame.</summary>
    public void Tick(long frameCount)
    {
        _frameCount = frameCount;
        _items.AddRange(_added);
        _added.Clear();
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (Advance(item, frameCount))
            {
                _items[kept++] = item;
            }
        }

        _items.RemoveRange(kept, _items.Count - kept);
    }

    /// <summary>Drops every work item (the run ended).</summary>
    public void Reset()
    {
        _items.Clear();
        _added.Clear();
        _frameCount = 0;
    }

    private static bool Advance(IFrameRunnerWorkItem item, long frameCount)
    {
        try
        {
            return item.MoveNext(frameCount);
        }
        catch (Exception ex)
        {
            ObservableSystem.GetUnhandledExceptionHandler().Invoke(ex);
            return false;
        }
    }
}
