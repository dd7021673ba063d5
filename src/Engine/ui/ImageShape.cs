namespace Engine.UI;

/// <summary>Outline an image is drawn with.</summary>
public enum ImageShape
{
    Rectangle,
    Rounded,
    /// <summary>An ellipse filling the rectangle (a circle when square), as for joystick pads.</summary>
    Circle,
    /// <summary>A loudspeaker with sound waves: the sound switch while sound is on.</summary>
    SpeakerOn,
    /// <summary>A loudspeaker crossed out: the sound switch while muted.</summary>
    SpeakerOff,
}
