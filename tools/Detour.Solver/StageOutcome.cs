namespace Detour.Solver;

/// <summary>How one placement played on a <see cref="PuzzleStage"/>.</summary>
/// <param name="placed">Every device stayed placed and attached, so Drive could be pressed.</param>
/// <param name="won">The car reached the level end and the end of the road without touching an obstacle.</param>
/// <param name="coins">The coins the car passed through before it stopped or was wrecked.</param>
/// <param name="crashedAt">How far along the road the car touched its first obstacle; negative when it touched none.</param>
public readonly record struct StageOutcome(bool placed, bool won, int coins, float crashedAt);
