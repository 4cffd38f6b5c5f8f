using GinRummy.Game.Model;

namespace GinRummy.Game.Resume;

/// <summary>A saved match the player chose to resume: the record as read and the game model restored from it.</summary>
public sealed record ResumeChoice(ResumeRecord Record, Match Match);
