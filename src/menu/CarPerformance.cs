namespace ThrottleForge.Menu;

/// <summary>One bike's three ratings for the menu's bars.</summary>
public sealed class CarPerformance
{
    public string CarName = "";
    public int CarSpeed;
    public int Controll;
    public int Steering;
}
