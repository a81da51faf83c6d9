namespace ThrottleForge.Platform;

/// <summary>The advertising service: the four calls the game makes at fixed points of the menu and level flow.</summary>
public interface IAdvertising
{
    void Initialize(bool userConsent);
    void ShowInterstitial(int slot);
    void ShowBanner(int sceneSlot);
    void HideBanner();
}
