namespace Engine.Content;

/// <summary>A content file (texts, build list, scene, template) is missing or wrong; the message names the file and the fault.</summary>
public class ContentException(string message) : Exception(message);
