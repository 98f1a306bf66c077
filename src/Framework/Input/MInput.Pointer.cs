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
        Add(surface.PointerDown.Subscribe(e => previous = e.Position));
        Add(surface.Drag.Subscribe(e =>
        {
            contract.CurrentPointerMovement.Value = e.Position - previous;
            previous = e.Position;
            _absenceOfPointerMovementDisposable.Clear();
            _absenceOfPointerMovementDisposable.Add(Observable.Timer(s_PointerMovementBufferTime)
                .Subscribe(_ => contract.CurrentPointerMovement.Value = Vector2.Zero));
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
