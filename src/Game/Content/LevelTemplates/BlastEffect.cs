using System.Numerics;
using Halden.Zephrin.Content.Models;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>A barrel's blast: a flash, a fire ball, a shock ring over the ground, smoke and tumbling debris, played together.</summary>
public static class BlastEffect
{
    public const string FlashName = "Flash";
    public const string ShockRingName = "ShockRing";
    public const string SmokeName = "Smoke";
    public const string DebrisName = "Debris";

    /// <summary>
    /// The blast under <paramref name="barrel"/> at <paramref name="centre"/>, hidden until it goes off; its root system is
    /// the fire ball and each other part is a child system, so playing every system in it plays the whole blast.
    /// </summary>
    public static ParticleSystem Build(GameObject barrel, Vector3 centre)
    {
        var root = ModelObjects.Child(barrel, "Blast", centre);
        var fire = Add(root, ParticlePresets.Blast());
        Add(ModelObjects.Child(root, FlashName, Vector3.Zero), ParticlePresets.BlastFlash());
        Add(ModelObjects.Child(root, ShockRingName, new Vector3(0f, -centre.Y + 0.1f, 0f)), ParticlePresets.ShockRing());
        Add(ModelObjects.Child(root, SmokeName, Vector3.Zero), ParticlePresets.Smoke());
        Add(ModelObjects.Child(root, DebrisName, Vector3.Zero), ParticlePresets.Debris(ModelMaterials.BarrelColor, ModelMaterials.BandColor, new Color(0.25f, 0.22f, 0.22f)));
        root.SetActive(false);
        return fire;
    }

    private static ParticleSystem Add(GameObject holder, ParticleSettings settings)
    {
        var particles = holder.AddComponent<ParticleSystem>();
        particles.Settings = settings;
        particles.PlayOnAwake = false;
        return particles;
    }
}
