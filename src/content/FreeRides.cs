namespace ThrottleForge.Content;

/// <summary>
/// The free rides of the garage: one a bike, each behind its clickable model, then the ride with the
/// on-screen controls behind the phone, on the first bike.
/// </summary>
public static class FreeRides
{
    public readonly record struct Ride(string Scene, string GarageModel, int Bike, bool Touch);

    /// <summary>The garage's phone, by object name.</summary>
    public const string TouchGarageModel = "mobDevice";

    public static IEnumerable<Ride> All =>
        BikeTable.Bikes.Select((b, i) => new Ride(b.FreeRideScene, b.GarageModel, i, false)).Append(new Ride(SceneNames.FreeRideTouch, TouchGarageModel, 0, true));

    /// <summary>Every scene name the game's catalogue answers to.</summary>
    public static IEnumerable<string> SceneNamesAll =>
        new[] { SceneNames.GamePlay, SceneNames.CourseOverview, SceneNames.MainMenu, SceneNames.Garage, SceneNames.TrafficModes, SceneNames.TrafficRun }
            .Concat(All.Select(r => r.Scene));
}
