using System.Globalization;
using Corvane.Common;
using Halden.Gui;
using Halden.Zephrin.Managers;
using Halden.Zephrin.PlayerLevels;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// The player's own levels, from the <c>levels/</c> folder of the data folder, each with its verdict and best stars;
/// a finished one is played from here (no coins, its stars kept apart from the campaign's), a draft says what it lacks.
/// Mouse: the play buttons and the page arrows. Keys and pad: up and down choose, Enter, Space or south plays,
/// left and right turn the page, Escape or east goes back.
/// </summary>
public partial class MyLevelsScreen : ScreenController
{
    public List<MyLevelRow> rows = new();
    public Label? emptyText;
    public Label? pageText;
    public Button? previousButton;
    public Button? nextButton;
    public Button? backButton;

    private IReadOnlyList<PlayerLevelFile> _files = [];
    private CData? _data;
    private int _page;
    private int _chosen;
    private int _openedFrame;

    /// <summary>The level files listed, in order.</summary>
    public IReadOnlyList<PlayerLevelFile> Files => _files;

    /// <summary>The index in <see cref="Files"/> the keyboard has chosen.</summary>
    public int Chosen => _page * RowsPerPage + _chosen;

    /// <summary>Opens the list over the lobby.</summary>
    public static void Open(IGuiManager gui) => gui.Show<MyLevelsScreen>(DisplayMode.DialogHideScreen);

    protected override async Task Bind(int show)
    {
        var data = await App.Common.ResolveAsync<CData>();
        if (!IsCurrentShow(show))
        {
            return;
        }

        _data = data;
        _openedFrame = Time.FrameCount;
        _files = Application.DataPath is { } folder ? PlayerLevelFolder.List(PlayerLevelFolder.In(folder)) : [];
        for (var i = 0; i < rows.Count; i++)
        {
            var row = i;
            OnClick(rows[i].playButton, () => Play(_page * RowsPerPage + row));
        }

        OnClick(previousButton, () => Turn(-1));
        OnClick(nextButton, () => Turn(1));
        OnClick(backButton, Close);
        ShowPage();
    }

    protected override void Update()
    {
        base.Update();
        if (_data is null || Time.FrameCount <= _openedFrame)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.DpadUp))
        {
            Choose(-1);
        }
        else if (Input.GetKeyDown(Key.Down) || Input.GetPadButtonDown(PadButton.DpadDown))
        {
            Choose(1);
        }
        else if (Input.GetKeyDown(Key.Left) || Input.GetPadButtonDown(PadButton.DpadLeft))
        {
            Turn(-1);
        }
        else if (Input.GetKeyDown(Key.Right) || Input.GetPadButtonDown(PadButton.DpadRight))
        {
            Turn(1);
        }
        else if (ConfirmKey.Pressed)
        {
            Play(Chosen);
        }
        else if (Input.GetPadButtonDown(PadButton.East))
        {
            Close();
        }
    }

    /// <summary>Plays the level at <paramref name="index"/> when it is finished; the list comes back once the lobby does.</summary>
    public void Play(int index)
    {
        if (index < 0 || index >= _files.Count || !_files[index].CanPlay || GuiManager is not { } gui)
        {
            return;
        }

        var file = _files[index];
        PlayerLevelRun.Start(file.Name, file.Level!, () => Open(gui));
    }

    private void Choose(int direction)
    {
        var count = Math.Min(RowsPerPage, _files.Count - _page * RowsPerPage);
        _chosen = count == 0 ? 0 : (_chosen + direction + count) % count;
        ShowPage();
    }

    private void Turn(int direction)
    {
        var pages = Math.Max(1, (_files.Count + RowsPerPage - 1) / RowsPerPage);
        _page = Math.Clamp(_page + direction, 0, pages - 1);
        _chosen = 0;
        ShowPage();
    }

    private void ShowPage()
    {
        var pages = Math.Max(1, (_files.Count + RowsPerPage - 1) / RowsPerPage);
        emptyText?.GameObject.SetActive(_files.Count == 0);
        ScreenText.ShowText(pageText, _files.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{_page + 1} / {pages}"));
        previousButton?.GameObject.SetActive(_page > 0);
        nextButton?.GameObject.SetActive(_page < pages - 1);
        for (var i = 0; i < rows.Count; i++)
        {
            var index = _page * RowsPerPage + i;
            var row = rows[i];
            row.GameObject.SetActive(index < _files.Count);
            if (index >= _files.Count)
            {
                continue;
            }

            var file = _files[index];
            ScreenText.ShowText(row.nameText, file.Name.ToUpperInvariant());
            ScreenText.ShowText(row.verdictText, Verdict(file));
            ((RectTransform)row.verdictText!.Transform).SizeDelta = new System.Numerics.Vector2(file.CanPlay ? PlayableVerdictWidth : WholeRowVerdictWidth, VerdictHeight);
            row.stars?.Show(_data!.PlayerLevelStars.BestOf(file.Name));
            row.stars?.GameObject.SetActive(file.CanPlay);
            row.playButton?.GameObject.SetActive(file.CanPlay);
            row.chosen?.SetActive(i == _chosen);
        }
    }

    private static string Verdict(PlayerLevelFile file) =>
        file.CanPlay ? "Ready to play."
        : file.IsDraft ? "Draft: " + file.Problem
        : "Cannot be read: " + file.Problem;
}
