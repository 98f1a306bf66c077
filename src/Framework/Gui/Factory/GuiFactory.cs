using Halden.Utils;
using Zephrin.Engine;
using Zephrin.Engine.Pooling;

namespace Halden.Gui;

/// <summary>Makes live GUI objects by spawning the template named after the controller class from the GUI pool.</summary>
public class GuiFactory
{
    /// <summary>Name of the pool GUI objects are spawned from.</summary>
    public const string GuiPoolName = "GuiPool";

    private readonly SpawnPool _spawnPool;

    /// <summary>Creates a factory that spawns from <paramref name="spawnPool"/>.</summary>
    public GuiFactory(SpawnPool spawnPool) => _spawnPool = spawnPool ?? throw new ArgumentNullException(nameof(spawnPool));

    /// <summary>A new window of type <typeparamref name="T"/>; null when no template is registered for it.</summary>
    public virtual GameObject? CreateGuiObject<T>() => CreateObject(typeof(T));

    /// <summary>A new window of the type; null when no template is registered for it.</summary>
    public virtual GameObject? CreateGuiObject(Type guiType) => CreateObject(guiType);

    /// <summary>A new modal cover; null when no template is registered for it.</summary>
    public virtual GameObject? CreateModalObject() => CreateObject(typeof(Modal));

    /// <summary>
    /// Spawns an instance of the class's template; a registered template not yet in the pool is built and one
    /// instance made in advance (its first activation). Null, with the error logged, when there is no template.
    /// </summary>
    public GameObject? CreateObject(Type guiType)
    {
        ArgumentNullException.ThrowIfNull(guiType);
        if (!CanCreate(guiType))
        {
            HaldenLog.LogErrorFormat("No such gui in GuiPool: {0}", guiType.FullName);
            return null;
        }

        return _spawnPool.Spawn(GuiTemplates.TemplateName(guiType));
    }

    /// <summary>Whether the pool holds, or can be given, a template for the class.</summary>
    public bool CanCreate(Type guiType)
    {
        ArgumentNullException.ThrowIfNull(guiType);
        var name = GuiTemplates.TemplateName(guiType);
        return _spawnPool.FindPrefabPool(name) is not null || TryAddTemplate(name);
    }

    private bool TryAddTemplate(string name)
    {
        GameObject? template;
        try
        {
            template = GuiTemplates.Build(name);
        }
        catch (Exception ex)
        {
            HaldenLog.LogException(ex);
            return false;
        }

        if (template is null)
        {
            return false;
        }

        _spawnPool.CreatePrefabPool(template, 1);
        return true;
    }
}
