using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>Keeps the text of a label's outline or shadow copy equal to the label's.</summary>
public sealed class LabelShadow : Behaviour
{
    public Label? Source;

    protected override void LateUpdate()
    {
        if (Source != null && GetComponent<Label>() is { } shadow && shadow.Text != Source.Text)
        {
            shadow.Text = Source.Text;
        }
    }
}
