namespace Pipwhirl.Match;

/// <summary>
/// Settings of the match scene that the command line may hand it. <paramref name="autoRoll"/> starts every match
/// with auto-play on: a person's seat rolls, and moves a lone movable piece, without a click.
/// </summary>
public sealed record MatchSettings(bool autoRoll);
