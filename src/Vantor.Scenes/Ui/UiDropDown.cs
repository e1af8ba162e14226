namespace Vantor.Scenes;

/// <summary>A choice of one text from a list that opens below it, or above where there is more room.</summary>
public sealed class UiDropDown : UiControl
{
    private int _selected;
    private int _firstShown;

    /// <summary>Makes a dark list with nothing to choose.</summary>
    public UiDropDown() => Color = NativeColor.FromHex(0x2A3446);

    /// <summary>What can be chosen.</summary>
    public List<string> Options { get; set; } = [];

    /// <summary>The chosen option. An index outside the list reads back as 0.</summary>
    public int SelectedIndex
    {
        get => _selected >= 0 && _selected < Options.Count ? _selected : 0;
        set => _selected = value;
    }

    /// <summary>The height of an em, in canvas units.</summary>
    public float FontSize { get; set; } = 20;

    /// <summary>The colour of the options' texts.</summary>
    public NativeColor TextColor { get; set; } = NativeColor.White;

    /// <summary>Whether the list is showing. It then takes all input.</summary>
    public bool IsOpen => UiInput.OpenList == this;

    /// <summary>The option of the open list that Enter or a click would choose.</summary>
    public int HighlightedIndex { get; private set; }

    /// <summary>
    /// The rows of the open list, from the top. A list too long for the screen follows its highlight.
    /// </summary>
    public IEnumerable<(int Index, ScreenArea Area)> Rows
    {
        get
        {
            ScreenArea box = Rect.Area;
            int count = RowCount;
            float gap = box.Height / 10;
            float top = OpensDown ? box.Bottom - gap : box.Top + gap + (count * box.Height);
            int first = Math.Min(_firstShown, Options.Count - count);
            return Enumerable.Range(0, count)
                .Select(row => (first + row, box with { Bottom = top - ((row + 1) * box.Height) }));
        }
    }

    private bool OpensDown =>
        RowsIn(Rect.Area.Bottom) >= Math.Min(Options.Count, RowsIn(Display.Height - Rect.Area.Top));

    private int RowCount =>
        Math.Min(Options.Count, RowsIn(OpensDown ? Rect.Area.Bottom : Display.Height - Rect.Area.Top));

    internal override void Use()
    {
        if (Options.Count > 0)
        {
            UiInput.OpenList = this;
            Highlight(SelectedIndex);
        }
    }

    internal void Highlight(int index)
    {
        HighlightedIndex = Math.Max(0, Math.Min(index, Options.Count - 1));
        _firstShown = Math.Max(HighlightedIndex - RowCount + 1, Math.Min(_firstShown, HighlightedIndex));
    }

    /// <summary>Highlights the row under a screen point, if there is one.</summary>
    internal bool HighlightAt(NativeVector2 point)
    {
        foreach ((int index, ScreenArea area) in Rows)
        {
            if (area.Contains(point))
            {
                Highlight(index);

                // Pointing at the first or last row brings its neighbour into view.
                _firstShown = Math.Clamp(
                    _firstShown + (index == _firstShown ? -1 : index == _firstShown + RowCount - 1 ? 1 : 0),
                    0,
                    Options.Count - RowCount);
                return true;
            }
        }

        return false;
    }

    internal void Close(bool choose)
    {
        _selected = choose ? HighlightedIndex : _selected;
        UiInput.OpenList = null;
    }

    private int RowsIn(float pixels) => Math.Max(1, (int)((pixels / Rect.Area.Height) - 0.1f));
}
