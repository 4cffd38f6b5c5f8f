/*
 * Tells progression subscribers which level stage the accompanying SDKLevelInfo reports.
 */
namespace GinRummy.Services;

public enum LevelProgressionType
{
    LevelStart = 0,
    LevelComplete = 1,
    LevelFail = 2,
    LevelRestart = 3,
}
