using Halden.Zephrin.Content.Assets;
using Halden.Zephrin.Managers;

namespace Halden.Zephrin.Content.Scenes;

/// <summary>What the game's scenes are built from: the loaded data assets and the level templates they name.</summary>
public sealed record GameContent(GameAssets Assets, ILevelTemplates Levels, TemplateCatalog Templates);
