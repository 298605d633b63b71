namespace Quelmar.Pieces.Geometry;

/// <summary>One unit square of a polyomino: column to the right, row upwards.</summary>
public readonly record struct Cell(int Column, int Row);
