namespace Engine.Animation;

/// <summary>A controller file that cannot be used; the message names the file and the place in it.</summary>
public sealed class AnimatorControllerException(string message) : Exception(message);
