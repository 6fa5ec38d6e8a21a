/*
 * Selects the test that decides when a suspended routine may resume.
 */
namespace Detour.Platform.Routines;

internal enum WaitKind
{
    Frame = 0,
    GameSeconds = 1,
    RealSeconds = 2,
    Until = 3,
    While = 4,
    Routine = 5,
}
