using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Which tiles of the screen something was drawn on, as rectangles that never overlap: a layer
/// blended over the picture once per pixel must not be blended twice where two of its shapes meet.
/// </summary>
public sealed class TileMask
{
    public const int Tile = 16;
    private bool[] _tiles = Array.Empty<bool>();
    private int _cols, _rows, _w, _h;
    private readonly List<Rectangle> _spans = new();
    private bool _spansValid;

    public int Width => _w;
    public int Height => _h;

    public void Reset(int width, int height)
    {
        _w = Math.Max(0, width); _h = Math.Max(0, height);
        _cols = (_w + Tile - 1) / Tile; _rows = (_h + Tile - 1) / Tile;
        if (_tiles.Length < _cols * _rows) _tiles = new bool[_cols * _rows];
        else Array.Clear(_tiles, 0, _cols * _rows);
        _spansValid = false;
    }

    /// <summary>Marks the tiles under a box in pixels (y down), grown by a pixel for edges that fade out.</summary>
    public void Add(float x0, float y0, float x1, float y1)
    {
        if (!(x1 > x0) || !(y1 > y0)) return; // also refuses NaN
        int c0 = Math.Clamp((int)MathF.Floor((x0 - 1) / Tile), 0, _cols), c1 = Math.Clamp((int)MathF.Floor((x1 + 1) / Tile) + 1, 0, _cols);
        int r0 = Math.Clamp((int)MathF.Floor((y0 - 1) / Tile), 0, _rows), r1 = Math.Clamp((int)MathF.Floor((y1 + 1) / Tile) + 1, 0, _rows);
        for (int r = r0; r < r1; r++)
            for (int c = c0; c < c1; c++) _tiles[r * _cols + c] = true;
        if (r1 > r0 && c1 > c0) _spansValid = false;
    }

    /// <summary>Marks every tile.</summary>
    public void AddAll()
    {
        Array.Fill(_tiles, true, 0, _cols * _rows);
        _spansValid = false;
    }

    /// <summary>Becomes a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(TileMask other)
    {
        Reset(other._w, other._h);
        Array.Copy(other._tiles, _tiles, _cols * _rows);
    }

    /// <summary>Adds the tiles of <paramref name="other"/>; a mask of another size marks everything.</summary>
    public void Or(TileMask other)
    {
        if (other._w != _w || other._h != _h) { AddAll(); return; }
        for (int i = 0, n = _cols * _rows; i < n; i++) _tiles[i] |= other._tiles[i];
        _spansValid = false;
    }

    /// <summary>Keeps only the tiles <paramref name="other"/> marks too.</summary>
    public void And(TileMask other)
    {
        if (other._w != _w || other._h != _h) return;
        for (int i = 0, n = _cols * _rows; i < n; i++) _tiles[i] &= other._tiles[i];
        _spansValid = false;
    }

    /// <summary>Marked tiles as rectangles inside the screen: runs along each row, joined with the rows below when they match.</summary>
    public IReadOnlyList<Rectangle> Spans()
    {
        if (_spansValid) return _spans;
        _spans.Clear();
        int open = 0; // spans of the previous row still growing downwards start at index open
        for (int r = 0; r < _rows; r++)
        {
            int rowStart = _spans.Count;
            float y = r * Tile, hgt = Math.Min(Tile, _h - y);
            for (int c = 0; c < _cols;)
            {
                if (!_tiles[r * _cols + c]) { c++; continue; }
                int end = c;
                while (end < _cols && _tiles[r * _cols + end]) end++;
                float x = c * Tile, wid = Math.Min(end * Tile, _w) - x;
                int above = -1;
                for (int i = open; i < rowStart; i++)
                    if (_spans[i].X == x && _spans[i].Width == wid && _spans[i].Y + _spans[i].Height == y) { above = i; break; }
                if (above >= 0)
                {
                    // Joined spans stay in the list once; moving it keeps the "previous row" window contiguous.
                    var s = _spans[above];
                    _spans.RemoveAt(above);
                    rowStart--;
                    _spans.Add(new Rectangle(s.X, s.Y, s.Width, s.Height + hgt));
                }
                else _spans.Add(new Rectangle(x, y, wid, hgt));
                c = end;
            }
            open = rowStart;
        }
        _spansValid = true;
        return _spans;
    }
}
