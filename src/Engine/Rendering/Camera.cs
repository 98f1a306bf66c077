namespace Zephrin.Engine.Rendering;

/// <summary>A perspective camera; the drawing backend renders the scene through every enabled camera in depth order.</summary>
public class Camera : Behaviour
{
    private static readonly List<Camera> s_enabled = new();

    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    /// <summary>Cameras draw in ascending depth order.</summary>
    public float Depth;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => s_enabled;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in s_enabled)
            {
                if (camera.CompareTag("MainCamera"))
                {
                    return camera;
                }
            }

            return s_enabled.Count > 0 ? s_enabled[0] : null;
        }
    }

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable() => s_enabled.Remove(this);
}
