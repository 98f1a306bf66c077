using System.Globalization;
using Corvane.Common;
using Halden.Gui;
using Halden.Zephrin.Configs;
using Halden.Zephrin.Content.Art;
using Halden.Zephrin.Managers;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// The campaign's chapters, a page each (a chapter of more than ten levels takes more), with their name, idea and
/// levels: a won level shows its best stars and is replayed from here, the current one is marked and played, a later
/// one is locked. Mouse: the tiles and the page arrows. Keys and pad: the arrows or d-pad choose a tile (past a row's
/// end they turn the page), the shoulders turn it too, Enter, Space or south opens the chosen tile, Escape or east
/// goes back.
/// </summary>
public partial class ChapterMapScreen : ScreenController
{
    public List<LevelTile> tiles = new();
    public Image? headerBand;
    public Label? chapterText;
    public Label? nameText;
    public Label? ideaText;
    public Label? tallyText;
    public Label? pageText;
    public Button? previousButton;
    public Button? nextButton;
    public Button? backButton;

    private IReadOnlyList<MapPage> _pages = [];
    private CoreConfig? _core;
    private CData? _data;
    private CGame? _game;
    private int _page;
    private int _chosen;
    private int _openedFrame;
    private bool _leaving;

    /// <summary>The map's pages, in play order.</summary>
    public IReadOnlyList<MapPage> Pages => _pages;

    /// <summary>The index in <see cref="Pages"/> of the page shown.</summary>
    public int Page => _page;

    /// <summary>The tile the keyboard has chosen on the page shown.</summary>
    public int Chosen => _chosen;

    /// <summary>Opens the map over the lobby, at the page of the current level.</summary>
    public static void Open(IGuiManager gui) => gui.Show<ChapterMapScreen>(DisplayMode.DialogHideScreen);

    protected override async Task Bind(int show)
    {
        var data = await App.Common.ResolveAsync<CData>();
        var game = await App.Common.ResolveAsync<CGame>();
        var config = await App.Common.ResolveAsync<CConfig>();
        if (!IsCurrentShow(show))
        {
            return;
        }

        (_data, _game, _core) = (data, game, config.Core);
        _openedFrame = Time.FrameCount;
        _leaving = false;
        _pages = MapPages.Of(_core.chapters);
        var current = data.CurrentLevelNumber.Value;
        _page = MapPages.PageOf(_pages, current);
        _chosen = Math.Clamp(current - (_pages.Count > 0 ? _pages[_page].FirstLevel : 0), 0, MapPages.TilesPerPage - 1);
        foreach (var tile in tiles)
        {
            OnClick(tile.button, () => Open(tile));
        }

        OnClick(previousButton, () => Turn(-1));
        OnClick(nextButton, () => Turn(1));
        OnClick(backButton, Close);
        ShowPage();
    }

    protected override void Update()
    {
        base.Update();
        if (_data is null || Time.FrameCount <= _openedFrame || !ReferenceEquals(GuiManager?.GetStackLast(), this))
        {
            return;
        }

        if (Input.GetKeyDown(Key.Left) || Input.GetPadButtonDown(PadButton.DpadLeft))
        {
            Step(-1);
        }
        else if (Input.GetKeyDown(Key.Right) || Input.GetPadButtonDown(PadButton.DpadRight))
        {
            Step(1);
        }
        else if (Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.DpadUp))
        {
            Step(-Columns, turns: false);
        }
        else if (Input.GetKeyDown(Key.Down) || Input.GetPadButtonDown(PadButton.DpadDown))
        {
            Step(Columns, turns: false);
        }
        else if (Input.GetPadButtonDown(PadButton.LeftShoulder))
        {
            Turn(-1);
        }
        else if (Input.GetPadButtonDown(PadButton.RightShoulder))
        {
            Turn(1);
        }
        else if (ConfirmKey.Pressed && _chosen < tiles.Count)
        {
            Open(tiles[_chosen]);
        }
        else if (Input.GetPadButtonDown(PadButton.East))
        {
            Close();
        }
    }

    /// <summary>
    /// Opens the level of <paramref name="tile"/>: a won one is replayed and the map comes back once the lobby does,
    /// the current one is played as the lobby's play button would; a locked one does nothing.
    /// </summary>
    public void Open(LevelTile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        // The level load fades out under the map: no second level may be chosen meanwhile.
        if (_leaving || _game is not { } game || GuiManager is not { } gui || !tile.GameObject.ActiveSelf)
        {
            return;
        }

        switch (tile.State)
        {
            case LevelTileState.Won:
                _leaving = ReplayReturn.Start(game, tile.Level, () => Open(gui));
                break;
            case LevelTileState.Current:
                _leaving = true;
                Close();
                game.StartGameplay.Execute(Unit.Default);
                break;
        }
    }

    /// <summary>Moves the keyboard's choice by <paramref name="by"/> tiles; past the page's ends it turns the page when <paramref name="turns"/>.</summary>
    private void Step(int by, bool turns = true)
    {
        var count = PageCount();
        var next = _chosen + by;
        if (next >= 0 && next < count)
        {
            _chosen = next;
        }
        else if (turns && next < 0 && _page > 0)
        {
            _page--;
            _chosen = PageCount() - 1;
        }
        else if (turns && next >= count && _page < _pages.Count - 1)
        {
            _page++;
            _chosen = 0;
        }

        ShowPage();
    }

    private void Turn(int direction)
    {
        _page = Math.Clamp(_page + direction, 0, Math.Max(0, _pages.Count - 1));
        _chosen = Math.Min(_chosen, Math.Max(0, PageCount() - 1));
        ShowPage();
    }

    private int PageCount() => _pages.Count == 0 ? 0 : _pages[_page].LevelCount;

    private void ShowPage()
    {
        if (_pages.Count == 0 || _core is null || _data is null)
        {
            tiles.ForEach(t => t.GameObject.SetActive(false));
            return;
        }

        var page = _pages[_page];
        var current = _data.CurrentLevelNumber.Value;
        var accent = ChapterColors.Accent(_core, page.Chapter);
        if (headerBand != null)
        {
            headerBand.Color = accent;
        }

        var pageOfChapter = page.PagesInChapter > 1 ? string.Create(CultureInfo.InvariantCulture, $"  \u2022  PAGE {page.PageInChapter} OF {page.PagesInChapter}") : "";
        ScreenText.ShowText(chapterText, string.Create(CultureInfo.InvariantCulture, $"CHAPTER {page.ChapterNumber}{pageOfChapter}"));
        ScreenText.ShowText(nameText, page.Chapter.name.ToUpperInvariant());
        ScreenText.ShowText(ideaText, page.Chapter.idea);
        ScreenText.ShowText(tallyText, string.Create(CultureInfo.InvariantCulture, $"{ChapterStars(page.Chapter)} / {page.Chapter.levelCount * LevelStars.Max}"));
        ScreenText.ShowText(pageText, string.Create(CultureInfo.InvariantCulture, $"{_page + 1} / {_pages.Count}"));
        previousButton?.GameObject.SetActive(_page > 0);
        nextButton?.GameObject.SetActive(_page < _pages.Count - 1);
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.GameObject.SetActive(i < page.LevelCount);
            if (i >= page.LevelCount)
            {
                continue;
            }

            var level = page.FirstLevel + i;
            var state = LevelTiles.StateOf(level, current);
            (tile.Level, tile.State) = (level, state);
            ShowTile(tile, state, accent, i == _chosen);
        }
    }

    private void ShowTile(LevelTile tile, LevelTileState state, Color accent, bool chosen)
    {
        ScreenText.ShowNumber(tile.numberText, tile.Level + 1);
        tile.stars?.Show(_data!.LevelStars.BestOf(_core!.levels[tile.Level].Name));
        tile.stars?.GameObject.SetActive(state == LevelTileState.Won);
        tile.lockIcon?.SetActive(state == LevelTileState.Locked);
        tile.playIcon?.SetActive(state == LevelTileState.Current);
        tile.currentRing?.SetActive(state == LevelTileState.Current);
        tile.chosen?.SetActive(chosen);
        if (tile.button is { } button)
        {
            button.Interactable = state != LevelTileState.Locked;
            if (button.TargetGraphic is Image face)
            {
                face.Color = state switch
                {
                    LevelTileState.Won => accent,
                    LevelTileState.Current => UiPalette.Primary,
                    _ => UiPalette.Muted,
                };
            }
        }
    }

    private int ChapterStars(ChapterConfig chapter)
    {
        var stars = 0;
        for (var level = chapter.firstLevel; level < chapter.firstLevel + chapter.levelCount && level < _core!.levels.Count; level++)
        {
            stars += _data!.LevelStars.BestOf(_core.levels[level].Name);
        }

        return stars;
    }
}
