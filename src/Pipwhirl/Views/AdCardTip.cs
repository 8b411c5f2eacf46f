using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Views;

/// <summary>
/// What one advertisement card teaches: a heading and a sentence or two, with a picture of the game's own or,
/// for a tip about rolls, a drawn die showing <see cref="DieValue"/> (the die's face pictures are square tiles).
/// </summary>
/// <param name="Tint">A colour for a plain picture, such as the bare token in a seat's colour.</param>
public sealed record AdCardTip(string Heading, string Body, string? Picture = null, int DieValue = 0, Color? Tint = null);
