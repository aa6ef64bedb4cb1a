/*
 * Names the kind of wait that decides when RoutineScheduler resumes a routine.
 */
namespace Islet.Platform.Routines;

internal enum RoutineWait
{
    NextFrame,
    EndOfFrame,
    GameSeconds,
    RealSeconds,
    Condition,
    OtherRoutine,
}
