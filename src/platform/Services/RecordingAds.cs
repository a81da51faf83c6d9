namespace ThrottleForge.Platform;

/// <summary>
/// The default advertising service: shows nothing and records every call, so tests and the debug overlay can
/// see where the game asks for an advertisement. Nothing is fetched from a network.
/// </summary>
public class RecordingAds : IAdvertising
{
    const int Keep = 1000;
    readonly List<string> _calls = new();

    public IReadOnlyList<string> Calls => _calls;
    public long TotalCalls { get; private set; }
    public bool BannerShown { get; private set; }
    public int BannerSlot { get; private set; } = -1;
    /// <summary>The interstitial slot waiting to be shown or dismissed, or -1.</summary>
    public int PendingInterstitial { get; set; } = -1;

    public void Initialize(bool userConsent) => Record($"Initialize({userConsent})");
    public void ShowInterstitial(int slot) { PendingInterstitial = slot; Record($"ShowInterstitial({slot})"); }
    public void ShowBanner(int sceneSlot) { BannerShown = true; BannerSlot = sceneSlot; Record($"ShowBanner({sceneSlot})"); }
    public void HideBanner() { BannerShown = false; Record("HideBanner"); }

    public void ClearCalls() => _calls.Clear();

    void Record(string call)
    {
        TotalCalls++;
        if (_calls.Count >= Keep) _calls.RemoveAt(0);
        _calls.Add(call);
    }
}
