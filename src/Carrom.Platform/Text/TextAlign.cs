namespace Carrom.Platform.Text;

/// <summary>Where each line of a multi-line text sits within the widest line.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
