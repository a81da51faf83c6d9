using ThrottleForge.Platform;

namespace ThrottleForge.Level;

/// <summary>On a parking bay: an object tagged "park" rolling in shows the win text.</summary>
public sealed class parkingCollider : Behaviour
{
    public Text textWin;
    public SceneObject text;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("Oh really collideid", other.Object);
        if (other.Object.Tag != "park") return;
        text.SetActive(true);
        textWin.Value = "You Win";
    }
}
