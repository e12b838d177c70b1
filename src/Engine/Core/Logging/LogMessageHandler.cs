namespace Kingsgate.Engine.Core.Logging;

/// <summary>Receives every logged message: its text, the stack trace (empty for plain messages) and its level.</summary>
public delegate void LogMessageHandler(string message, string stackTrace, LogType type);
