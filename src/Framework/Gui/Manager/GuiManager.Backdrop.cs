/*
 * Keeps the single backdrop object behind the frontmost dialog. UpdateModal finds that dialog by
 * sibling order, not by stack order, and hands it to InitModal, which rebinds the click target.
 * Both do nothing while no backdrop exists, so InitController creates one before it calls
 * UpdateModal.
 */
using System.Numerics;
using Zephrin.Engine.UI;

namespace Halden.Gui;

public partial class GuiManager
{
    /// <summary>Puts the backdrop directly below the highest dialog and sorts its canvas one below the topmost own-canvas dialog.</summary>
    protected virtual void UpdateModal()
    {
        if (_modal == null || _root is null)
        {
            return;
        }

        // Moving the backdrop to the end first keeps it from shifting the dialogs' indices. With
        // dialogs at 2 and 4, inserting it at 4 then pushes the upper dialog to 5, directly above
        // it.
        _modal.Transform.SetAsLastSibling();
        GuiControllerBase? picked = null;
        var position = 0;
        foreach (var vo in _guiStack)
        {
            if (!vo.DisplayMode.IsDialog())
            {
                continue;
            }

            var index = vo.Controller.Transform.GetSiblingIndex();
            if (index > 0 && index > position)
            {
                picked = vo.Controller;
                position = index;
            }
        }

        _modal.Transform.SetSiblingIndex(position);
        InitModal(picked);
        var top = LastWhere(vo => vo.Controller is GuiController controller && controller.InOwnCanvas());
        if (top != null && top.GameObject.GetComponent<Canvas>() is { } dialogCanvas)
        {
            var canvas = _modal.GetComponent<Canvas>() ?? _modal.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = dialogCanvas.SortingOrder - 1;
        }
    }

    /// <summary>Binds the backdrop to the dialog a click on it closes.</summary>
    protected virtual void InitModal(GuiControllerBase? dialog)
    {
        if (_modal == null)
        {
            return;
        }

        _modal.Transform.LocalRotation = Quaternion.Identity;
        _modal.GetComponent<Modal>()?.Bind(this, dialog);
    }
}
