using Corvane.Common;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Models;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>
/// Keeps the gunman dressed in the selected skin (<see cref="CCollection.SelectedItem"/>) while he is enabled, from the
/// moment it changes; a selection that is not unlocked (a store edited by hand) dresses him in the first skin.
/// </summary>
public sealed class PlayerSkin : Behaviour
{
    public List<SkinnedMeshBaker> parts = new();
    public MeshFilter? gunFilter;
    public float headSize = 1f;

    private readonly CompositeDisposable _subscriptions = new();
    private int _enableVersion;

    /// <summary>The look he wears now; null until the collection answered.</summary>
    public SkinLook? Look { get; private set; }

    /// <summary>His bullet's trail in the current look.</summary>
    public Gradient? Trail { get; private set; }

    protected override void OnEnable() => _ = Follow(++_enableVersion);

    protected override void OnDisable()
    {
        _enableVersion++;
        _subscriptions.Clear();
    }

    /// <summary>Dresses him in <paramref name="look"/> now.</summary>
    public void Wear(SkinLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (ReferenceEquals(look, Look))
        {
            return;
        }

        GunmanOutfit.Dress(Parts(), gunFilter, look, headSize);
        Trail = GunmanOutfit.Trail(look);
        Look = look;
    }

    private async Task Follow(int version)
    {
        var collection = await App.Common.ResolveAsync<CCollection>();
        if (version != _enableVersion)
        {
            return;
        }

        _subscriptions.Add(collection.SelectedItem.Subscribe((this, collection), static (item, s) => s.Item1.Wear(WornLook(item, s.collection))));
    }

    /// <summary>The selected skin's look when it is unlocked; else the first skin's, which every player has.</summary>
    private static SkinLook WornLook(CollectionItem? selected, CCollection collection)
    {
        if (selected is { IsUnlocked: true })
        {
            return selected.Look;
        }

        return collection.GetItem(0)?.Look ?? SkinLook.Classic;
    }

    private IEnumerable<OutfitPart> Parts()
    {
        foreach (var part in parts)
        {
            if (part != null && part.skin != null)
            {
                yield return new OutfitPart(part.GameObject.Name, part.skin, part.renderer, part.filter, part.collider);
            }
        }
    }
}
