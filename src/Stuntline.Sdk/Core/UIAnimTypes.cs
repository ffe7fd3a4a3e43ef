namespace Corvel;

/// <summary>Where a panel is in its show / hide cycle.</summary>
public enum UIAnimStatus
{
    IsHide = 0,
    IsShowing = 1,
    IsHiding = 2,
    IsShow = 3,
}

/// <summary>Authored kind of a panel's animation; fading asks for a canvas group, the motion is always a slide.</summary>
public enum AnimType
{
    None = 0,
    SlideIn = 1,
    SlideOut = 2,
    FadeIn = 3,
    FadeOut = 4,
}

/// <summary>Where a show starts or a hide ends.</summary>
public enum MovePosition
{
    ParentPosition = 0,
    TopScreenEdge = 1,
    RightScreenEdge = 2,
    BottomScreenEdge = 3,
    LeftScreenEdge = 4,
}

/// <summary>Screens and popups are registered and wait for each other; other panels animate freely.</summary>
public enum NavigationType
{
    None = 0,
    Screen = 1,
    Popup = 2,
}
