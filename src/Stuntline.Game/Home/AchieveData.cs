using System.Globalization;

namespace Stuntline.Game;

/// <summary>One row of the achievement panel: title, description, reward, count, progress bar and claim button.</summary>
public sealed class AchieveData : MonoBehaviour
{
    public Text Name = null!, Des = null!, Coin = null!, Count = null!;
    public Image Slide = null!;
    public GameObject ClaimBtn = null!;
    public Image background = null!;
    public Sprite? Claim, Complete;

    /// <summary>Adds the coins of the row's reward label and refreshes the home scene's coin labels.</summary>
    public void ClaimCoin()
    {
        // Once per row: the button goes before anything else can press it again.
        if (!ClaimBtn.activeSelf) return;
        ClaimBtn.SetActive(false);
        if (!int.TryParse(Coin.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int coins))
        {
            Debug.LogError($"achievement \"{Name.text}\": its reward \"{Coin.text}\" is not a whole number of coins");
            return;
        }
        GlobalValue.SavedCoins += coins;
        var home = HomeGUIManager.Instance;
        if (home != null) home.UpdateCoinGUI();
    }

    public void SwitchToClaimBG() => background.sprite = Claim;

    public void SwitchToCompleteBG() => background.sprite = Complete;
}
