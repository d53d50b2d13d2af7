namespace Quillmarch.Server;

/// <summary>A setting the server cannot start with; its message names the setting and never its value.</summary>
public sealed class SettingsException(string message) : Exception(message);
