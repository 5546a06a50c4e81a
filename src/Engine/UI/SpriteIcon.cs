namespace Roadfire.Engine;

/// <summary>The procedural icons <see cref="Sprites.Icon"/> draws.</summary>
public enum SpriteIcon
{
    Pause,
    Play,
    Home,
    Close,
    Check,
    Retry,
    ArrowRight,
}
