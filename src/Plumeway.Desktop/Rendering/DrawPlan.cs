using Plumeway.Platform.Rendering;
using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// Decides, before a layer is drawn, what of it is worth the fill. Walking the layer from the front, it drops draws that fall
/// outside the clip or lie wholly behind opaque pixels already planned, and cuts big unrotated sprites along their atlas
/// cells into rectangles: empty runs are left out, opaque runs hide what is behind them. Software rasterisers pay for every
/// pixel of every quad, transparent or hidden, so this is where a layered background saves most of its cost.
/// What is drawn looks the same: each kept rectangle samples the atlas exactly as the whole quad would have.
/// </summary>
internal sealed class DrawPlan
{
    /// <summary>Sprites smaller than this on screen are drawn whole: cutting them would cost more draws than it saves fill.</summary>
    public const float SplitArea = 128 * 128;

    /// <summary>Pieces at least this big are cut back to what shows of them when something opaque hides part of them.</summary>
    public const float TrimArea = 64 * 64;

    /// <summary>Screen tiles in which a big piece is checked for hidden parts (the software rasteriser's own tile size).</summary>
    private const int ScreenTile = 64;

    private readonly CoverageMask _mask = new();
    private bool[] _skip = new bool[256];
    private int[] _first = new int[256];
    private int[] _count = new int[256];
    private SpritePiece[] _pieces = new SpritePiece[1024];
    private int _pieceCount;
    // Runs of the cell row being cut, and of the row before it for merging identical rows into one band.
    private CellRun[] _runs = new CellRun[64];
    private CellRun[] _previousRuns = new CellRun[64];
    // Runs of showing screen tiles [Left, Right) of the tile row being checked, and of the band above it.
    private (int Left, int Right)[] _rowRuns = new (int, int)[64];
    private (int Left, int Right)[] _bandRuns = new (int, int)[64];

    public int Culled { get; private set; }

    /// <summary>True when every pixel of <paramref name="rect"/> is covered by opaque draws of the planned layer.</summary>
    public bool IsCovered(Rectangle rect) => _mask.IsCovered(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height);

    public bool Skips(int index) => _skip[index];

    /// <summary>The pieces to draw in place of command <paramref name="index"/>; empty when it is drawn whole.</summary>
    public ReadOnlySpan<SpritePiece> PiecesOf(int index) => _count[index] < 0 ? default : _pieces.AsSpan(_first[index], _count[index]);

    public bool IsCut(int index) => _count[index] >= 0;

    /// <summary>
    /// Plans <paramref name="commands"/> drawn into a target of <paramref name="targetWidth"/> x <paramref name="targetHeight"/>
    /// pixels inside <paramref name="bounds"/>. With <paramref name="occlude"/>, hidden draws are dropped too.
    /// </summary>
    public void Build(ReadOnlySpan<RenderCommand> commands, in DrawSpace space, Rectangle bounds, int targetWidth, int targetHeight,
        AtlasTextures textures, bool occlude)
    {
        Ensure(commands.Length);
        _pieceCount = 0;
        Culled = 0;
        _mask.Reset(targetWidth, targetHeight);
        // Nested clips would make coverage depend on the clip in force; a layer with clips is only trimmed, never occluded.
        var hasClips = false;
        for (var i = 0; i < commands.Length; i++)
        {
            if (commands[i].Kind is RenderCommandKind.ClipBegin or RenderCommandKind.ClipEnd)
            {
                hasClips = true;
                break;
            }
        }
        var useMask = occlude && !hasClips;
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var command = ref commands[i];
            _skip[i] = false;
            _count[i] = -1;
            switch (command.Kind)
            {
                case RenderCommandKind.Sprite:
                    PlanSprite(i, command, space, bounds, textures, useMask);
                    break;
                case RenderCommandKind.Rect:
                    PlanRect(i, command, space, bounds, useMask);
                    break;
                case RenderCommandKind.Circle:
                    var centre = space.Point(command.Dest.Center.X, command.Dest.Center.Y);
                    var radius = space.Length(command.Param0);
                    Hide(i, new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), bounds, useMask);
                    break;
            }
        }
    }

    private void PlanSprite(int index, in RenderCommand command, in DrawSpace space, Rectangle bounds, AtlasTextures textures, bool useMask)
    {
        if (command.Tint.A == 0)
        {
            Cull(index);
            return;
        }
        var geometry = new SpriteGeometry(command, space);
        if (Hide(index, geometry.Bounds, bounds, useMask))
        {
            return;
        }
        if (!geometry.IsAxisAligned || geometry.Dest.Width * geometry.Dest.Height < SplitArea)
        {
            return;
        }
        var source = command.Source;
        // Atlas regions are whole texels; a fractional one is drawn whole rather than classed on a guess.
        if (source.X != MathF.Floor(source.X) || source.Y != MathF.Floor(source.Y) || source.Width != MathF.Floor(source.Width)
            || source.Height != MathF.Floor(source.Height)
            || !textures.TryGetCells(command.Texture, (int)source.X, (int)source.Y, (int)source.Width, (int)source.Height, out var cells))
        {
            return;
        }
        Cut(index, geometry, cells, opaqueTint: command.Tint.A == 255, bounds, useMask);
    }

    private void PlanRect(int index, in RenderCommand command, in DrawSpace space, Rectangle bounds, bool useMask)
    {
        var rect = space.Rect(command.Dest);
        if (Hide(index, rect, bounds, useMask))
        {
            return;
        }
        var rounded = space.Length(command.Param0) >= 0.5f;
        if (useMask && command.Tint.A == 255 && !rounded)
        {
            CoverClipped(rect, bounds);
        }
    }

    /// <summary>Drops the draw when nothing of <paramref name="rect"/> can show; true when it did.</summary>
    private bool Hide(int index, Rectangle rect, Rectangle bounds, bool useMask)
    {
        var visible = ClipStack.Intersect(rect, bounds);
        if (visible.Width <= 0 || visible.Height <= 0 || (useMask && IsCovered(visible)))
        {
            Cull(index);
            return true;
        }
        return false;
    }

    private void Cull(int index)
    {
        _skip[index] = true;
        Culled++;
    }

    private void CoverClipped(Rectangle rect, Rectangle bounds)
    {
        var visible = ClipStack.Intersect(rect, bounds);
        if (visible.Width > 0 && visible.Height > 0)
        {
            _mask.Cover(visible.X, visible.Y, visible.X + visible.Width, visible.Y + visible.Height);
        }
    }

    /// <summary>Cuts an unrotated sprite into bands of cell rows, each band into runs of cells of one kind.</summary>
    private void Cut(int index, in SpriteGeometry geometry, AlphaCells cells, bool opaqueTint, Rectangle bounds, bool useMask)
    {
        var source = geometry.Source;
        var flipX = source.Width < 0;
        var flipY = source.Height < 0;
        var u0 = source.X;
        var u1 = source.X + MathF.Abs(source.Width);
        var v0 = source.Y;
        var v1 = source.Y + MathF.Abs(source.Height);
        if (u1 <= u0 || v1 <= v0)
        {
            return;
        }
        var size = AlphaCells.CellSize;
        // Cells count from the sprite's own corner.
        var column0 = 0;
        var column1 = cells.Columns - 1;
        var row0 = 0;
        var row1 = cells.Rows - 1;
        EnsureRuns(column1 - column0 + 1);
        var first = _pieceCount;
        var corner = geometry.TopLeft;
        var scaleX = geometry.Dest.Width / (u1 - u0);
        var scaleY = geometry.Dest.Height / (v1 - v0);
        var spriteDest = new Rectangle(corner.X, corner.Y, geometry.Dest.Width, geometry.Dest.Height);
        // Pixels this close to the sprite's edge sample texels past it, which the cells do not vouch for.
        var marginX = 0.5f * scaleX + 1f;
        var marginY = 0.5f * scaleY + 1f;
        var previousCount = 0;
        var bandTop = v0;
        for (var row = row0; row <= row1 + 1; row++)
        {
            var runCount = row <= row1 ? Runs(cells, row, column0, column1, opaqueTint) : 0;
            if (row <= row1 && row > row0 && SameRuns(runCount, previousCount))
            {
                continue;
            }
            // The band of the rows before this one ends here: emit its runs.
            if (row > row0)
            {
                var bandBottom = MathF.Min(v1, v0 + row * size);
                for (var r = 0; r < previousCount; r++)
                {
                    var run = _previousRuns[r];
                    if (run.Coverage == CellCoverage.Empty)
                    {
                        continue;
                    }
                    var ru0 = u0 + run.From * size;
                    var ru1 = MathF.Min(u1, u0 + (run.To + 1) * size);
                    // Flipped images run the other way across the quad.
                    var left = corner.X + (flipX ? u1 - ru1 : ru0 - u0) * scaleX;
                    var top = corner.Y + (flipY ? v1 - bandBottom : bandTop - v0) * scaleY;
                    var dest = new Rectangle(left, top, (ru1 - ru0) * scaleX, (bandBottom - bandTop) * scaleY);
                    var visible = ClipStack.Intersect(dest, bounds);
                    if (visible.Width <= 0 || visible.Height <= 0 || (useMask && IsCovered(visible)))
                    {
                        continue;
                    }
                    var piece = new SpritePiece(
                        new Rectangle(ru0, bandTop, flipX ? -(ru1 - ru0) : ru1 - ru0, flipY ? -(bandBottom - bandTop) : bandBottom - bandTop),
                        dest);
                    if (useMask && visible.Width * visible.Height >= TrimArea)
                    {
                        AddShowingParts(piece, visible);
                    }
                    else
                    {
                        AddPiece(piece);
                    }
                    if (useMask && run.Coverage == CellCoverage.Opaque)
                    {
                        CoverOpaque(dest, spriteDest, marginX, marginY, visible);
                    }
                }
                bandTop = bandBottom;
            }
            (_runs, _previousRuns) = (_previousRuns, _runs);
            previousCount = runCount;
        }
        _first[index] = first;
        _count[index] = _pieceCount - first;
        if (_count[index] == 0)
        {
            Cull(index);
        }
    }

    /// <summary>Marks an opaque piece's pixels as hidden behind it, less a margin wherever it meets the sprite's own edge.</summary>
    private void CoverOpaque(Rectangle dest, Rectangle sprite, float marginX, float marginY, Rectangle visible)
    {
        var left = dest.X <= sprite.X ? dest.X + marginX : dest.X;
        var top = dest.Y <= sprite.Y ? dest.Y + marginY : dest.Y;
        var right = dest.X + dest.Width >= sprite.X + sprite.Width ? dest.X + dest.Width - marginX : dest.X + dest.Width;
        var bottom = dest.Y + dest.Height >= sprite.Y + sprite.Height ? dest.Y + dest.Height - marginY : dest.Y + dest.Height;
        left = MathF.Max(left, visible.X);
        top = MathF.Max(top, visible.Y);
        right = MathF.Min(right, visible.X + visible.Width);
        bottom = MathF.Min(bottom, visible.Y + visible.Height);
        if (left < right && top < bottom)
        {
            _mask.Cover(left, top, right, bottom);
        }
    }

    /// <summary>
    /// Adds the parts of a big piece that are not yet hidden: its visible pixels in screen tiles, hidden tiles left out, the
    /// rest joined into runs along each tile row and rows of the same runs into one band. Tiles are whole pixels, so each
    /// kept pixel is drawn by exactly one part, sampling the atlas as the whole piece would have.
    /// </summary>
    private void AddShowingParts(in SpritePiece piece, Rectangle visible)
    {
        // Pixels off the target are never drawn, so the tiles need not reach them.
        var x0 = Math.Max(0, (int)MathF.Floor(visible.X));
        var y0 = Math.Max(0, (int)MathF.Floor(visible.Y));
        var x1 = Math.Min(_mask.Width, (int)MathF.Ceiling(visible.X + visible.Width));
        var y1 = Math.Min(_mask.Height, (int)MathF.Ceiling(visible.Y + visible.Height));
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }
        EnsureTileRuns((x1 - x0) / ScreenTile + 2);
        var bandCount = 0;
        var bandTop = y0;
        for (var ty = y0 - y0 % ScreenTile; ty < y1; ty += ScreenTile)
        {
            var top = Math.Max(ty, y0);
            var bottom = Math.Min(ty + ScreenTile, y1);
            var rowCount = 0;
            var runLeft = -1;
            for (var tx = x0 - x0 % ScreenTile; tx < x1; tx += ScreenTile)
            {
                var left = Math.Max(tx, x0);
                var hidden = _mask.IsCovered(left, top, Math.Min(tx + ScreenTile, x1), bottom);
                if (!hidden && runLeft < 0)
                {
                    runLeft = left;
                }
                else if (hidden && runLeft >= 0)
                {
                    _rowRuns[rowCount++] = (runLeft, left);
                    runLeft = -1;
                }
            }
            if (runLeft >= 0)
            {
                _rowRuns[rowCount++] = (runLeft, x1);
            }
            if (ty == y0 - y0 % ScreenTile || !SameTileRuns(rowCount, bandCount))
            {
                // The band above ends where this row is cut differently.
                EmitBand(piece, bandCount, bandTop, top);
                (_rowRuns, _bandRuns) = (_bandRuns, _rowRuns);
                bandCount = rowCount;
                bandTop = top;
            }
        }
        EmitBand(piece, bandCount, bandTop, y1);
    }

    private void EmitBand(in SpritePiece piece, int count, int top, int bottom)
    {
        for (var i = 0; i < count; i++)
        {
            AddPiece(Part(piece, _bandRuns[i].Left, top, _bandRuns[i].Right, bottom));
        }
    }

    private bool SameTileRuns(int rowCount, int bandCount)
    {
        if (rowCount != bandCount)
        {
            return false;
        }
        for (var i = 0; i < rowCount; i++)
        {
            if (_rowRuns[i] != _bandRuns[i])
            {
                return false;
            }
        }
        return true;
    }

    private void EnsureTileRuns(int tiles)
    {
        if (_rowRuns.Length < tiles)
        {
            _rowRuns = new (int, int)[tiles];
            _bandRuns = new (int, int)[tiles];
        }
    }

    /// <summary>The part of a piece inside pixel rectangle [left,right) x [top,bottom), with its source cut by the same mapping.</summary>
    private static SpritePiece Part(in SpritePiece piece, int left, int top, int right, int bottom)
    {
        var dest = piece.Dest;
        var l = MathF.Max(dest.X, left);
        var t = MathF.Max(dest.Y, top);
        var r = MathF.Min(dest.X + dest.Width, right);
        var b = MathF.Min(dest.Y + dest.Height, bottom);
        var source = piece.Source;
        var texelsPerPixelX = MathF.Abs(source.Width) / dest.Width;
        var texelsPerPixelY = MathF.Abs(source.Height) / dest.Height;
        // A flipped source runs from its far edge at the quad's near edge.
        var sourceX = source.Width < 0 ? source.X + (dest.X + dest.Width - r) * texelsPerPixelX : source.X + (l - dest.X) * texelsPerPixelX;
        var sourceY = source.Height < 0 ? source.Y + (dest.Y + dest.Height - b) * texelsPerPixelY : source.Y + (t - dest.Y) * texelsPerPixelY;
        return new SpritePiece(
            new Rectangle(sourceX, sourceY, MathF.CopySign((r - l) * texelsPerPixelX, source.Width), MathF.CopySign((b - t) * texelsPerPixelY, source.Height)),
            new Rectangle(l, t, r - l, b - t));
    }

    /// <summary>Fills <see cref="_runs"/> with the runs of one cell row; a faint tint makes opaque cells count as partial.</summary>
    private int Runs(AlphaCells cells, int row, int column0, int column1, bool opaqueTint)
    {
        var count = 0;
        for (var column = column0; column <= column1; column++)
        {
            var coverage = cells[column, row];
            if (coverage == CellCoverage.Opaque && !opaqueTint)
            {
                coverage = CellCoverage.Partial;
            }
            if (count > 0 && _runs[count - 1].Coverage == coverage)
            {
                _runs[count - 1].To = column;
            }
            else
            {
                _runs[count++] = new CellRun { From = column, To = column, Coverage = coverage };
            }
        }
        return count;
    }

    private bool SameRuns(int count, int previousCount)
    {
        if (count != previousCount)
        {
            return false;
        }
        for (var i = 0; i < count; i++)
        {
            if (_runs[i].From != _previousRuns[i].From || _runs[i].To != _previousRuns[i].To || _runs[i].Coverage != _previousRuns[i].Coverage)
            {
                return false;
            }
        }
        return true;
    }

    private void AddPiece(in SpritePiece piece)
    {
        if (_pieceCount == _pieces.Length)
        {
            Array.Resize(ref _pieces, _pieces.Length * 2);
        }
        _pieces[_pieceCount++] = piece;
    }

    private void Ensure(int commands)
    {
        if (_skip.Length < commands)
        {
            var size = Math.Max(commands, _skip.Length * 2);
            _skip = new bool[size];
            _first = new int[size];
            _count = new int[size];
        }
    }

    private void EnsureRuns(int columns)
    {
        if (_runs.Length < columns)
        {
            _runs = new CellRun[columns];
            _previousRuns = new CellRun[columns];
        }
    }

    private struct CellRun
    {
        public int From;
        public int To;
        public CellCoverage Coverage;
    }
}

/// <summary>One rectangle of a cut sprite: its part of the source (negative sizes flip, as for the whole) and where it lands.</summary>
internal readonly record struct SpritePiece(Rectangle Source, Rectangle Dest);
