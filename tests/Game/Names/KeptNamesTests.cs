/*
 * Guards names that are reached as text, where a rename would compile and then fail at run time.
 * The tables at the top hold the expected names, the row properties turn them into one test case
 * per entry, and the tests look each one up. Classes and members are found by reflection, scenes
 * through the catalogue, log texts in the compiled method bodies, and stored keys both in PrefKeys
 * and in the source text under src. An intended rename therefore means changing the table together
 * with whatever uses the old name.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using ThrottleForge.Level;
using ThrottleForge.Prefs;
using ThrottleForge.Scenes;
using Xunit;

namespace ThrottleForge.Tests.Game.Names;

/// <summary>
/// The names the game's components answer to: their classes, fields and operations (misspellings and lower-case
/// class names included), the stored keys with the type each is kept as, the scenes asked for by name and the
/// log lines. Scenes, saved games and scripts reach them by these names, so a tidy-up rename must fail here,
/// naming what it broke.
/// </summary>
public class KeptNamesTests
{
    /// <summary>
    /// Any type of the game's assembly would serve to find it; GameManager is itself one of the
    /// kept names.
    /// </summary>
    static readonly Assembly Game = typeof(GameManager).Assembly;
    /// <summary>
    /// Private and static members count as well, since a name matters here whatever its access.
    /// DeclaredOnly leaves out inherited members, so moving a kept member to a base class fails the
    /// test although the derived class still has it.
    /// </summary>
    const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Upper and lower case are part of each name, so correcting "parkingCollider" to
    /// "ParkingCollider" would break the match.
    /// </summary>
    static readonly string[] Types =
    [
        "CrashesValue", "CarPerformance", "LevelManager", "GameManager", "FinishLevel", "parkingCollider", "toMainMenu",
        "StartGame", "controlHub", "keyboardControls", "mobileControls", "camSwitcher", "startScript", "carScript",
        "GameScoringManager", "OverTakeDetect", "StayCarOpisate", "TrafficAI",
    ];

    /// <summary>Fields (or properties standing for them), operations and nested types, as Type.Member.</summary>
    static readonly string[] Members =
    [
        "StartGame.Back", "StartGame.LeveAssgien", "StartGame.SlectCarImage", "StartGame.Active",
        "StartGame.ButtonAction", "StartGame.CarPerformanceValue", "StartGame.CarSlectionImage",
        "StartGame.CarSlectionPanel", "StartGame.ControlingSlider", "StartGame.GamePlay", "StartGame.GamePlayOf",
        "StartGame.GamePlayOn", "StartGame.GamePlaybtn", "StartGame.LevelBtn", "StartGame.LoadingPanel",
        "StartGame.LockImage", "StartGame.MainSound", "StartGame.Menu", "StartGame.NextBike",
        "StartGame.PreivousBikes", "StartGame.PressEscapeGameExit", "StartGame.ShowCarPerformnce",
        "StartGame.SlectedCarImage", "StartGame.SoundImageOf", "StartGame.SoundImageOn", "StartGame.Soundbtn",
        "StartGame.SpeedSlider", "StartGame.SteeringSlider", "StartGame.True", "StartGame.UnActive",
        "StartGame.UnlockLevelBtn", "StartGame.b", "StartGame.i",
        "GameManager.NextClick", "GameManager.ResumeClick", "GameManager.ActiveMenu", "GameManager.CompleteGame",
        "GameManager.Fraction", "GameManager.GameOver", "GameManager.GameStop", "GameManager.GameTimerText",
        "GameManager.GoalTime", "GameManager.GuiTime", "GameManager.HomeClick", "GameManager.LevelComplete",
        "GameManager.LevelCompleted", "GameManager.Menu", "GameManager.Minute", "GameManager.OtherUI",
        "GameManager.PauseClick", "GameManager.PuaseButton", "GameManager.ReplyClick", "GameManager.Second",
        "GameManager.SteeringShow", "GameManager.TotalTime", "GameManager.True", "GameManager.UnActiveMenu",
        "GameManager.assgenLevel", "GameManager.gameOverPanelCall",
        "GameScoringManager.Music_On", "GameScoringManager.Music_off", "GameScoringManager.Musicoff",
        "GameScoringManager.Musicon", "GameScoringManager.Sound_Off", "GameScoringManager.Sound_On",
        "GameScoringManager.Soundoff", "GameScoringManager.Soundon", "GameScoringManager.AboveHunderedAmount",
        "GameScoringManager.AboveKM_One", "GameScoringManager.Above_Hunderd", "GameScoringManager.BikeKMHSpeed",
        "GameScoringManager.BikePlayer", "GameScoringManager.CarDistance", "GameScoringManager.CarOverTakeValue",
        "GameScoringManager.CarSpeed", "GameScoringManager.CarSpeedFiftyPlusPoints",
        "GameScoringManager.CurrentCarPostion", "GameScoringManager.Daye", "GameScoringManager.DistanceAbovePerKm",
        "GameScoringManager.DistanceAbove_Hundred", "GameScoringManager.DistanceCashValue",
        "GameScoringManager.DistanceValue", "GameScoringManager.EarnDistanceValue", "GameScoringManager.GameSound",
        "GameScoringManager.GetCurrentTime", "GameScoringManager.InGamePlyDistnce",
        "GameScoringManager.InGamePlyScore", "GameScoringManager.OppiseteImage", "GameScoringManager.OppisteCash",
        "GameScoringManager.OppisteTimeCount", "GameScoringManager.OppisteTimePoints",
        "GameScoringManager.OverTakeValue", "GameScoringManager.OverTakesCash", "GameScoringManager.Player",
        "GameScoringManager.PlusHunderdCash", "GameScoringManager.ScreenPostion", "GameScoringManager.TotalCash",
        "GameScoringManager.TotalCashValueText", "GameScoringManager.TotalDistance", "GameScoringManager.cam",
        "GameScoringManager.distanceCash", "GameScoringManager.getBikeSpeed", "GameScoringManager.jc",
        "GameScoringManager.posx", "GameScoringManager.posy", "GameScoringManager.rigid",
        "GameScoringManager.timeInHours",
        "LevelManager.BikeMan", "LevelManager.BikeManCrash", "LevelManager.CarPlayers",
        "LevelManager.FinshPointRamp", "LevelManager.FinshRampValue", "LevelManager.PlayerSpawnPoint",
        "LevelManager.SelectedCar", "LevelManager.Skyjump1", "LevelManager.Skyjump2", "LevelManager.assginLevel",
        "CrashesValue.BikeMan", "CrashesValue.CrashValue01", "CrashesValue.CrashValue02",
        "CrashesValue.CrashValue03", "CrashesValue.CrashValue04",
        "FinishLevel.CurrentLevel", "FinishLevel.checkedLevelUnlock",
        "parkingCollider.text", "parkingCollider.textWin",
        "toMainMenu.COUNT", "toMainMenu.GameButton", "toMainMenu.Instruction", "toMainMenu.Time",
        "toMainMenu.buttonActive", "toMainMenu.level", "toMainMenu.pause", "toMainMenu.play_penal",
        "toMainMenu.wait",
        "CarPerformance.CarName", "CarPerformance.CarSpeed", "CarPerformance.Controll", "CarPerformance.Steering",
        "controlHub.BrakeActive", "controlHub.BrakeNotActive", "controlHub.BrakePress", "controlHub.ESPMode",
        "controlHub.Horizontal", "controlHub.HorizontalMassShift", "controlHub.Left", "controlHub.LeftBike",
        "controlHub.NotRace", "controlHub.NotRotate", "controlHub.Race", "controlHub.RacePres", "controlHub.Right",
        "controlHub.RightBike", "controlHub.Vertical", "controlHub.VerticalMassShift", "controlHub.Verticales",
        "controlHub.fullRestartBike", "controlHub.rearBrakeOn", "controlHub.restartBike", "controlHub.reverse",
        "keyboardControls.ctrlHub", "keyboardControls.outsideControls",
        "mobileControls.bgImgJoyLeft", "mobileControls.bgImgJoyRight", "mobileControls.ctrlHub",
        "mobileControls.inputVector", "mobileControls.inputVectorLeft", "mobileControls.joystickImg",
        "mobileControls.joystickImgLeft", "mobileControls.outsideControls", "mobileControls.rearBrakeOn",
        "mobileControls.restartBike",
        "camSwitcher.aroundCamera", "camSwitcher.backCamera", "camSwitcher.cameraTarget", "camSwitcher.ctrlHub",
        "camSwitcher.currentCamera", "camSwitcher.currentTargetAngle", "camSwitcher.dist", "camSwitcher.height",
        "camSwitcher.outsideControls",
        "startScript.camShift", "startScript.devShift", "startScript.menuCam", "startScript.mobileDevice",
        "carScript.enginePower", "carScript.go", "carScript.wheelRL", "carScript.wheelRR",
        "OverTakeDetect.CheckCarObject", "OverTakeDetect.CheckObj", "OverTakeDetect.CurrentPosY",
        "OverTakeDetect.OverTakeTraffic", "OverTakeDetect.OverTakeValue", "OverTakeDetect.OverTakeValuePoints",
        "OverTakeDetect.OverTakerValuText", "OverTakeDetect.TextHideOverTake", "OverTakeDetect.TextPostion",
        "OverTakeDetect.TotalOverTake", "OverTakeDetect.postinAd",
        "StayCarOpisate.AddValue", "StayCarOpisate.AddValueCheck", "StayCarOpisate.Car", "StayCarOpisate.CreditAdd",
        "StayCarOpisate.GetXpostion", "StayCarOpisate.LastTimeStay", "StayCarOpisate.OppsiteCash",
        "StayCarOpisate.OpsiteText", "StayCarOpisate.OpsiteTimeCount", "StayCarOpisate.OpsiteTimeCountInt",
        "StayCarOpisate.collider",
        "TrafficAI.BikeSpeed", "TrafficAI.BlastEffect", "TrafficAI.DragDestroy", "TrafficAI.FastSpeed",
        "TrafficAI.GameOver", "TrafficAI.GetYrotation", "TrafficAI.Player", "TrafficAI.PlayerKnimtec",
        "TrafficAI.PlayerPhysicActive", "TrafficAI.RayPostion", "TrafficAI.RayRange", "TrafficAI.SlowSpeed",
        "TrafficAI.SpeedValue", "TrafficAI.StartVichele", "TrafficAI.Vichele", "TrafficAI.VicheleRect",
        "TrafficAI.VicheleSpeed", "TrafficAI.VichleAsset", "TrafficAI.collider", "TrafficAI.explosionPrefab",
        "TrafficAI.rigid", "TrafficAI.vichlePerform",
    ];

    /// <summary>Every stored key, and the one type it is read and written as.</summary>
    static readonly (string Key, string Type)[] Keys =
    [
        ("Level", "Int"), ("CarSlect", "Int"), ("UnlockLevel", "Int"), ("ActiveSound", "Int"), ("GamePlaySoun", "Int"),
        ("NotAdsShow", "String"), ("music", "Int"), ("sound", "Int"), ("GameWayMode", "String"), ("GamePlaySounds", "Float"),
    ];

    /// <summary>
    /// These must match the catalogue's keys exactly; the r5ider_JS variants are separate scenes,
    /// each needing its own entry.
    /// </summary>
    static readonly string[] AskedScenes =
        ["MainMenu", "GamePlay", "r5ider_MainMenu", "r5ider_JS", "r5ider_JS_chop", "r5ider_JS_motard", "r5ider_JS_mobile"];

    /// <summary>Each log line, and the class that writes it.</summary>
    static readonly (string Type, string Text)[] LogTexts =
    [
        ("GameManager", "pause click"), ("GameManager", "Reply click"), ("StartGame", "back  click"),
        ("FinishLevel", "Find car Trigger"), ("parkingCollider", "Oh really collideid"), ("OverTakeDetect", "dfhlkjdff"),
    ];

    /// <summary>
    /// Each name becomes a test case of its own, so one broken name is reported by itself and does
    /// not hide those after it.
    /// </summary>
    public static TheoryData<string> TypeRows => [.. Types];
    public static TheoryData<string> MemberRows => [.. Members];
    public static TheoryData<string, string> KeyRows => Pairs(Keys);
    public static TheoryData<string> SceneRows => [.. AskedScenes];
    public static TheoryData<string, string> LogRows => Pairs(LogTexts);

    /// <summary>
    /// Serves both tables of pairs and keeps their order: key then type for the stored keys, class
    /// then text for the log lines. The tests' parameters must follow the same order.
    /// </summary>
    static TheoryData<string, string> Pairs(IEnumerable<(string, string)> rows)
    {
        var data = new TheoryData<string, string>();
        foreach (var (a, b) in rows) data.Add(a, b);
        return data;
    }

    /// <summary>
    /// Gives null when no class has the name, which lets the callers fail with a readable message.
    /// Nested types are passed over, and two top-level classes sharing a name in different
    /// namespaces make SingleOrDefault throw.
    /// </summary>
    static Type? TypeNamed(string name) => Game.GetTypes().SingleOrDefault(t => t.Name == name && !t.IsNested);

    [Theory]
    [MemberData(nameof(TypeRows))]
    public void A_kept_class_keeps_its_name(string name) =>
        Assert.True(TypeNamed(name) is not null, $"no class named {name} in the game");

    [Theory]
    [MemberData(nameof(MemberRows))]
    public void A_kept_field_or_operation_keeps_its_name(string typeAndMember)
    {
        // Splits at the first dot: "GameManager.TotalTime" becomes the class "GameManager" and the
        // member "TotalTime".
        var (typeName, member) = (typeAndMember[..typeAndMember.IndexOf('.')], typeAndMember[(typeAndMember.IndexOf('.') + 1)..]);
        // The class is checked first so that a renamed class is reported as such, and not as a
        // missing member.
        var type = TypeNamed(typeName);
        Assert.True(type is not null, $"no class named {typeName} in the game");
        // The match is case-sensitive, which keeps "Music_off" and "Musicoff" apart. Overloads
        // give several results, so one or more is enough. Properties are accepted beside fields,
        // so a field may become a property under the same name.
        var found = type!.GetMember(member, MemberTypes.Field | MemberTypes.Property | MemberTypes.Method | MemberTypes.NestedType, Any);
        Assert.True(found.Length > 0, $"{typeName} has no field or operation named {member}");
    }

    /// <summary>
    /// Takes the type of a key from the source text, since the stored name alone does not show it.
    /// A call such as GetInt(PrefKeys.Level) yields "Int"; the word boundary after the constant's
    /// name keeps a longer name with the same beginning from matching. A call that receives the key
    /// through a variable is not seen.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyRows))]
    public void A_stored_key_keeps_its_name_and_its_type(string key, string type)
    {
        // Searches by the constant's value, so the constant itself may be renamed but the stored
        // text may not. IsLiteral has to come first because GetRawConstantValue works on constants
        // alone. Two constants with the same text make SingleOrDefault throw.
        var constant = typeof(PrefKeys).GetFields().SingleOrDefault(f => f.IsLiteral && (string?)f.GetRawConstantValue() == key);
        Assert.True(constant is not null, $"PrefKeys holds no key \"{key}\"");
        // every read and write of the key in the game's source, by the store operation it goes through
        var uses = GameSources().SelectMany(text => Regex.Matches(text, $@"\b(?:Get|Set|Update)(Int|Float|String)\(\s*PrefKeys\.{constant!.Name}\b"))
            .Select(m => m.Groups[1].Value).ToList();
        // Needed before the next check, because Assert.All passes on an empty list and an unused
        // key would look correct.
        Assert.NotEmpty(uses);
        // A key written as Int and read as Float would not bring the stored value back, so one
        // differing use is enough to fail.
        Assert.All(uses, used => Assert.True(used == type, $"\"{key}\" is kept as {type} but used as {used}"));
    }

    /// <summary>
    /// Asks the catalogue whether it knows the name; the scene itself is not loaded.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneRows))]
    public void A_scene_asked_for_by_name_is_built_under_it(string name) =>
        Assert.True(GameCatalog.Create().Contains(name), $"no scene is built under \"{name}\"");

    [Theory]
    [MemberData(nameof(LogRows))]
    public void A_log_line_keeps_its_text(string typeName, string text)
    {
        var type = TypeNamed(typeName);
        Assert.True(type is not null, $"no class named {typeName} in the game");
        // The whole literal has to match, spaces included: "back  click" is kept with its two
        // spaces, and a longer text that merely contains it would not do.
        Assert.True(StringsIn(type!).Contains(text), $"{typeName} no longer writes \"{text}\"");
    }

    /// <summary>The string literals a class's code loads, its routines' and lambdas' included.</summary>
    static HashSet<string> StringsIn(Type type)
    {
        var strings = new HashSet<string>();
        // The bodies of iterators and lambdas sit in nested types, so searching the class alone
        // would miss texts written from a coroutine or a callback. Constructors are added
        // separately because GetMethods does not return them.
        foreach (var t in new[] { type }.Concat(type.GetNestedTypes(Any)))
            foreach (var method in t.GetMethods(Any).Cast<MethodBase>().Concat(t.GetConstructors(Any)))
            {
                // Abstract and external methods have no body, so they give null and are skipped.
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il is null) continue;
                // ldstr is 0x72 and a string token; a byte that only looks like one resolves to nothing
                for (int i = 0; i + 4 < il.Length; i++)
                {
                    // The token follows the opcode as four bytes, lowest first, so its table
                    // number 0x70 is the last of them: token 0x70000001 is stored as 01 00 00 70.
                    // The loop's limit of i + 4 keeps both this test and the four-byte read inside
                    // the array.
                    if (il[i] != 0x72 || il[i + 4] != 0x70) continue;
                    // ResolveString throws ArgumentException for a token that names no string in
                    // the module; such a match is dropped and the scan moves on by one byte.
                    try { strings.Add(t.Module.ResolveString(BitConverter.ToInt32(il, i + 1))); } catch (ArgumentException) { }
                }
            }
        return strings;
    }

    /// <summary>
    /// Returns the text of the game's own source files. The folder search and its assertion run at
    /// the call, while files are read one at a time as the caller goes through them, again for each
    /// key tested.
    /// </summary>
    static IEnumerable<string> GameSources()
    {
        // Starts from the folder the tests run in and climbs until one holds the solution file, so
        // the depth of the build output does not matter. Passing the root of the drive leaves
        // null.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "ThrottleForge.slnx"))) dir = dir.Parent;
        Assert.True(dir is not null, "the tests run outside the repository");
        var src = Path.Combine(dir!.FullName, "src");
        // The platform and desktop folders are left out, as their code is not the game's, and so
        // are the obj folders with their generated files. Comparing with the full path of src
        // keeps a folder higher up from being mistaken for one of the first two.
        return Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Path.Combine(src, "platform")) && !f.StartsWith(Path.Combine(src, "desktop")) && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Select(File.ReadAllText);
    }
}
