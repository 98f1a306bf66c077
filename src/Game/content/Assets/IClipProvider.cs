namespace Halden.Zephrin.Content.Assets;

/// <summary>Audio clips by name, as data assets refer to them ("synth:GunShot" names the clip GunShot).</summary>
public interface IClipProvider
{
    bool Contains(string name);
}
