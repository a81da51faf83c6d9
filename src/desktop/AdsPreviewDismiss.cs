using ThrottleForge.Platform;

namespace ThrottleForge.Desktop;

/// <summary>With the advertising preview on, any key or click dismisses the interstitial card it shows.</summary>
internal sealed class AdsPreviewDismiss(RecordingAds ads) : HostPiece
{
    public override void AfterFrame(DesktopHost host)
    {
        if (ads.PendingInterstitial >= 0 && (host.Engine.Input.Keys.AnyWentDown || host.Engine.Input.Mouse.WentDown(0)))
            ads.PendingInterstitial = -1;
    }
}
