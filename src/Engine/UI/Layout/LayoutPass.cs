namespace Zephrin.Engine.UI;

/// <summary>Runs size fitters and layout groups over a hierarchy, parents before children.</summary>
internal static class LayoutPass
{
    public static void Run(Transform root)
    {
        if (!root.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (root is RectTransform)
        {
            foreach (var component in root.GameObject.ComponentList)
            {
                if (component is ContentSizeFitter { IsActiveAndEnabled: true } fitter)
                {
                    fitter.Fit();
                }
            }

            foreach (var component in root.GameObject.ComponentList)
            {
                if (component is LayoutGroup { IsActiveAndEnabled: true } group)
                {
                    group.Arrange();
                }
            }
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            Run(root.GetChild(i));
        }
    }
}
