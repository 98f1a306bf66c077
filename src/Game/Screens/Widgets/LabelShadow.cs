using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>Keeps a shadow label's text equal to the label it sits under.</summary>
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
