namespace Tovanderlin.Game.Tests;

/// <summary>What an area's road holds: its followers, single rings, runs of rings (how many rings, seconds allowed between them), orbs, and its length on the ground.</summary>
public sealed record RoadCount(int Followers, int Singles, IReadOnlyList<(int Rings, float Reset)> Runs, int Orbs, float Length);
