using Game.UI;

namespace Game.Lobby.Match;

/// <summary>Opens the match mode's overview.</summary>
public sealed class MatchContext() : BaseContext(UIType.Match);

/// <summary>Opens the match mode's rules.</summary>
public sealed class MatchExplanationContext() : BaseContext(UIType.MatchExplanation);

/// <summary>Opens the player's past results.</summary>
public sealed class MatchGradeContext() : BaseContext(UIType.MatchGrade);

/// <summary>Opens the match ranking.</summary>
public sealed class MatchRankingContext() : BaseContext(UIType.MatchRanking);
