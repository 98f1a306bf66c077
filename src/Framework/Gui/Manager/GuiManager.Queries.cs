/*
 * Looks things up on the GUI stack for callers and for the manager's own show and close code. The
 * stack runs bottom to top, so forward scans give the lowest match, while GetStackLast and
 * LastWhere search from the top. List results are copies, which lets a caller close windows while
 * looping over them. TryGetOrCreate goes further and shows the window when the lookup finds none,
 * and the waiting TryGet polls in a coroutine until one appears.
 */
using System.Collections;
using Halden.Utils;
using Zephrin.Engine;

namespace Halden.Gui;

public partial class GuiManager
{
    /// <inheritdoc />
    public IEnumerable<T> GetAll<T>() where T : class =>
        _guiStack.Select(vo => vo.Controller).OfType<T>().ToList();

    /// <summary>The lowest controller of type <typeparamref name="T"/> in the stack, or null. Allocates nothing.</summary>
    public T? TryGet<T>() where T : class
    {
        foreach (var vo in _guiStack)
        {
            if (vo.Controller is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public void TryGet<T>(Action<T> callback, bool waitForController) where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Without waiting, the callback runs before this method returns or not at all.
        if (!waitForController)
        {
            if (TryGet<T>() is { } found)
            {
                callback(found);
            }

            return;
        }

        // The shared coroutine host is preferred; the manager runs the routine itself when there
        // is no host.
        var routine = WaitFor(callback);
        if (CoroutineManager.Instance is { } host)
        {
            host.Run(routine);
        }
        else
        {
            StartRoutine(routine);
        }
    }

    /// <inheritdoc />
    public T? TryGetOrCreate<T>(DisplayMode mode) where T : GuiControllerBase => TryGetOrCreate<T>(mode, null);

    /// <inheritdoc />
    public T? TryGetOrCreate<T>(DisplayMode mode, Action<T>? init) where T : GuiControllerBase =>
        TryGet<T>() ?? Show(mode, init);

    /// <inheritdoc />
    public GuiControllerBase? TryGet(Type typeToGet)
    {
        ArgumentNullException.ThrowIfNull(typeToGet);
        foreach (var vo in _guiStack)
        {
            if (typeToGet.IsInstanceOfType(vo.Controller))
            {
                return vo.Controller;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public GuiControllerBase? GetStackLast() => _guiStack.Last?.Value.Controller;

    /// <inheritdoc />
    public GuiControllerBase? GetStackLast(DisplayMode mode) => LastWhere(vo => vo.DisplayMode == mode);

    /// <inheritdoc />
    public List<GuiControllerBase> GetStack(DisplayMode mode) => Snapshot(vo => vo.DisplayMode == mode);

    /// <summary>The stack entries bottom to top, for inspection.</summary>
    public IReadOnlyList<DisplayVO> Entries => _guiStack.ToList();

    /// <inheritdoc />
    public bool HasOpenWindows()
    {
        // Entries that are not a GuiController, or that sit in the shared canvas, do not count.
        foreach (var vo in _guiStack)
        {
            if (vo.Controller is GuiController controller && controller.InOwnCanvas())
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public bool ModalWindowOpened()
    {
        // Judges by the display mode of the entries, not by the backdrop object, so a hidden
        // dialog counts too.
        foreach (var vo in _guiStack)
        {
            if (vo.DisplayMode.IsDialog())
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public int GetCurrentMaxSortingOrder()
    {
        // Starting from 0 makes 0 the result for an empty stack and the floor for negative orders;
        // orders 100, 300 and 200 give 300.
        var max = 0;
        foreach (var vo in _guiStack)
        {
            if (vo.Controller is GuiController controller)
            {
                max = Math.Max(max, controller.SortingOrder);
            }
        }

        return max;
    }

    /// <summary>
    /// Looks once when first run and again after each yield, so a window already open is found on
    /// the first pass; the callback runs a single time.
    /// </summary>
    private IEnumerator WaitFor<T>(Action<T> callback) where T : class
    {
        while (true)
        {
            if (this != null && TryGet<T>() is { } found)
            {
                callback(found);
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// ToList finishes the walk before the caller acts; closing windows during a live walk would
    /// break the enumerator.
    /// </summary>
    private List<GuiControllerBase> Snapshot(Func<DisplayVO, bool> predicate) =>
        _guiStack.Where(predicate).Select(vo => vo.Controller).ToList();

    /// <summary>
    /// Returns the node rather than the entry, so Close can unlink it without a second search.
    /// </summary>
    private LinkedListNode<DisplayVO>? Find(GuiControllerBase controller)
    {
        for (var node = _guiStack.First; node is not null; node = node.Next)
        {
            if (ReferenceEquals(node.Value.Controller, controller))
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>
    /// InitController uses this to find the lowest persistent window, under which screens are
    /// inserted.
    /// </summary>
    private LinkedListNode<DisplayVO>? FindFirst(DisplayMode mode)
    {
        for (var node = _guiStack.First; node is not null; node = node.Next)
        {
            if (node.Value.DisplayMode == mode)
            {
                return node;
            }
        }

        return null;
    }

    private GuiControllerBase? LastWhere(Func<DisplayVO, bool> predicate)
    {
        for (var node = _guiStack.Last; node is not null; node = node.Previous)
        {
            if (predicate(node.Value))
            {
                return node.Value.Controller;
            }
        }

        return null;
    }
}
