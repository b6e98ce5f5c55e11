namespace Dinostride.App.Options;

/// <summary>A command line that cannot be run, with the message to show.</summary>
internal sealed class OptionError(string message) : Exception(message);
