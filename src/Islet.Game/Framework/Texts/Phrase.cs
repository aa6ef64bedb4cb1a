namespace Islet.Game.Framework.Texts;

/// <summary>A text named by its key, for a label that follows the language: the builders hand one where they would hand a string.</summary>
public readonly record struct Phrase(string Key);
