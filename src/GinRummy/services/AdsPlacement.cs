/*
 * Renaming a member changes its request key: PlacementKey turns DeadWood into deadwood.
 */
namespace GinRummy.Services;

public enum AdsPlacement
{
    NONE = 0,
    BackToLobby = 1,
    GoToLobby = 2,
    MatchEnd = 3,
    MatchRestart = 4,
    MatchWin = 5,
    DeadWood = 6,
}
