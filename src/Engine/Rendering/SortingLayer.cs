namespace NebulaDodge.Engine;

/// <summary>The drawing layers, back to front; within a layer the sorting order decides.</summary>
public enum SortingLayer { Background, Default, Pickups, Enemies, Player, Effects, Foreground }
