namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>A frame's pieces, kept between frames so that steady play allocates nothing.</summary>
public sealed class PieceList
{
    private Piece[] _items = new Piece[128];

    public int Count { get; private set; }

    public Piece[] Items => _items;

    public void Add(in Piece piece)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
        }

        _items[Count++] = piece;
    }

    public void Clear() => Count = 0;
}
