namespace Tankwright.Board;

/// <summary>Two integers: a cell position (column x, row y) or a board size (x columns, y rows).</summary>
public readonly record struct Int2(int x, int y);
