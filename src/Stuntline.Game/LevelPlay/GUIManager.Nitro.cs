namespace Stuntline.Game;

public sealed partial class GUIManager
{
    /// <summary>The nitro button; its boost comes with the HUD's run flow.</summary>
    public void Nitro() { }
}
