using System.Numerics;
using R3;

namespace Corvane.Common.Modules.Input;

public sealed partial class MInput
{
    /// <summary>How long after the last drag event the pointer movement falls back to zero.</summary>
    private static readonly TimeSpan s_PointerMovementBufferTime = TimeSpan.FromMilliseconds(10);

    private void BindPointerMovementInput()
    {
        _absenceOfPointerMovementDisposable.Clear();
        var contract = _contract!;
        var surface = _surface!;
        var previous = Vector2.Zero;
        // One timer for the binding's life, restarted by every drag event (a new timer per event would allocate in
        // every frame of a drag).
        var fallBack = ObservableSystem.DefaultTimeProvider.CreateTimer(
            static state => ((CInput)state!).CurrentPointerMovement.Value = Vector2.Zero, contract, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        _absenceOfPointerMovementDisposable.Add(fallBack);
        Add(surface.PointerDown.Subscribe(e => previous = e.Position));
        Add(surface.Drag.Subscribe(e =>
        {
            contract.CurrentPointerMovement.Value = e.Position - previous;
            previous = e.Position;
            fallBack.Change(s_PointerMovementBufferTime, Timeout.InfiniteTimeSpan);
        }));
        Add(surface.PointerUp.Subscribe(_ => contract.CurrentPointerMovement.Value = Vector2.Zero));
    }

    private void BindOnDragEvents()
    {
        var contract = _contract!;
        var surface = _surface!;
        // The drag begins where the press did, so the movement up to the drag threshold is not lost.
        var pressPosition = Vector2.Zero;
        Add(surface.PointerDown.Subscribe(e => pressPosition = e.Position));
        Add(surface.BeginDrag.Subscribe(_ => contract.OnDragBegin.Execute(pressPosition)));
        Add(surface.Drag.Subscribe(e => contract.OnDrag.Execute(e.Position)));
        Add(surface.EndDrag.Subscribe(e => contract.OnDragEnd.Execute(e.Position)));
    }
}
