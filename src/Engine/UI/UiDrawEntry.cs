namespace Roadfire.Engine;

/// <summary>
/// One graphic in the frame's UI draw order, with the opacity and pointer gating its canvas
/// groups give it. Earlier entries draw first; the pointer hits the last entry under it.
/// </summary>
public readonly record struct UiDrawEntry(Graphic Graphic, Canvas Canvas, float Alpha, bool BlocksRaycasts, bool Interactable);
