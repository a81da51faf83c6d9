using ThrottleForge.Platform;

namespace ThrottleForge.Platform;

/// <summary>
/// With the advertising preview on, the interstitial card it shows takes its own input: while it is up, the key
/// or click that dismisses it (and any other press) never reaches the game beneath. Releases still pass, so
/// nothing stays held.
/// </summary>
internal sealed class AdsPreviewDismiss(IInputSource inner, RecordingAds ads) : IInputSource
{
    public void Poll(List<InputEvent> into)
    {
        int from = into.Count;
        inner.Poll(into);
        if (ads.PendingInterstitial < 0) return;
        bool dismiss = false;
        for (int i = into.Count - 1; i >= from; i--)
        {
            if (into[i].Kind is not (InputEventKind.KeyDown or InputEventKind.MouseDown or InputEventKind.TouchDown or InputEventKind.PadDown)) continue;
            dismiss = true;
            into.RemoveAt(i);
        }
        if (dismiss) ads.PendingInterstitial = -1;
    }
}
