namespace Engine.Input;

/// <summary>A scripted input file that cannot be read; the message names the file and what is wrong.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string message) : base(message) { }
    public InputScriptException(string message, Exception inner) : base(message, inner) { }
}
