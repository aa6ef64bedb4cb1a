namespace Islet.Desktop;

/// <summary>One <c>islet prefs</c> action; <see cref="Kind"/> and <see cref="Value"/> only for set, already checked.</summary>
internal sealed record PrefsCommand(PrefsAction Action, string? Key, string? Kind, string? Value);
