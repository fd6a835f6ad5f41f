/*
 * Runs small scripts against a TestGame and judges them by the exit code and the text the runner
 * writes: 0 when nothing failed, 1 when a check or command failed, 2 when an error stopped the
 * script. Run builds the game, lets the test fill the scene, parses the script and hands the
 * runner to the headless host. Garage and Rig are the components that scripts reach by type name,
 * and Yard and Rigs lay out the scenes that hold them. Garage also has static members, which
 * outlive a game, so Yard clears the instance and tests that write CheckTruck put it back to 0.
 */
using Hauler.Engine.Automation;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Engine.Tests.Automation;

/// <summary>A component with the kinds of members scripts reach into.</summary>
public sealed class Garage : Component
{
    /// <summary>
    /// Static, so it would carry over into the next test's game; Yard sets it to null before it
    /// builds a new scene.
    /// </summary>
    public static Garage? instance;
    /// <summary>
    /// Scripts write this through its type name. One expectation relies on it being 0, so a test
    /// whose script sets it must restore it afterwards.
    /// </summary>
    public static int CheckTruck = 0;
    public float Fill = 0.4f;
    /// <summary>
    /// Private on purpose: "expect Garage.secret" passes only if scripts can read non-public fields
    /// as well as the public property below.
    /// </summary>
    private string secret = "hidden";
    public List<SceneObject> Levels = new();
    /// <summary>
    /// Yard destroys the object but leaves this reference set, so a script sees null here only if a
    /// destroyed object counts as null.
    /// </summary>
    public SceneObject? Gone;
    public int Added;
    public string Secret => secret;
    /// <summary>
    /// A method without arguments that an expectation reads like a value: 0 while Added is 0, and
    /// 14 once Added is 7.
    /// </summary>
    public int Doubled() => Added * 2;
    /// <summary>
    /// Takes one argument of each basic kind, and each adds its own share, so a wrongly converted
    /// one shows in the sum. For 2 1.5 true "abc" that is 2 + 1 + 1 + 3 = 7, the cast dropping the
    /// half.
    /// </summary>
    public void Add(int n, float f, bool b, string s) => Added += n + (int)f + (b ? 1 : 0) + s.Length;
    public bool SpaceHeld => Runtime.Input.GetKey(Key.Space);
    public static string LastMode = "";
    /// <summary>
    /// Has an enum and an optional argument: "Spot" alone must leave times at 2 and give "Spot x2",
    /// while "Point 5" gives "Point x5".
    /// </summary>
    public static void Apply(Hauler.Engine.Rendering.LightKind kind, int times = 2) => LastMode = $"{kind} x{times}";
}

/// <summary>A component with no static instance, so scripts find it by looking.</summary>
public sealed class Rig : Component
{
    /// <summary>
    /// Tells the rigs of one scene apart: 1 on the parked one, 2 on the driven one, 5 on the one
    /// attached to Level0.
    /// </summary>
    public int Load;
}

public class ScriptRunnerTests
{
    /// <summary>
    /// The order matters: setup fills the scene before the runner exists, and extend must come
    /// before parsing, because the parser is given host.Verbs and refuses commands it does not
    /// know.
    /// </summary>
    private static (int Code, string Output) Run(string script, Action<TestGame>? setup = null, Action<ScriptHost>? extend = null)
    {
        var game = new TestGame();
        setup?.Invoke(game);
        var output = new StringWriter();
        var host = new ScriptHost { Output = output };
        // Lets scripts resolve Garage and Rig, which live in this test assembly.
        host.Assemblies.Add(typeof(ScriptRunnerTests).Assembly);
        // Stands in for the game's event record: only VX_Logged counts as logged, which serves
        // both the event and the no-event expectation.
        host.EventLogged = name => name == "VX_Logged";
        extend?.Invoke(host);
        var runner = new ScriptRunner(game.Runtime, host, ScriptParser.Parse(script, host.Verbs));
        int code = game.Host.Run(runner);
        return (code, output.ToString());
    }

    /// <summary>
    /// Builds a Garage with three levels as its children and five children under each level. The
    /// levels are in the Levels list too, so Garage[2] and Garage.Levels[2] lead to the same
    /// object.
    /// </summary>
    private static void Yard(TestGame game)
    {
        Garage.instance = null;
        var o = new SceneObject("Garage");
        var g = o.AddComponent<Garage>();
        for (int i = 0; i < 3; i++)
        {
            var level = new SceneObject("Level" + i, o);
            // Child 3 is switched off in Level1 and Level2 but stays on in Level0, so Levels[1][3]
            // and Levels[0][3] must give different answers.
            for (int c = 0; c < 5; c++) new SceneObject($"L{i}C{c}", level).SetActive(c != 3 || i == 0);
            g.Levels.Add(level);
        }
        g.Gone = new SceneObject("Gone");
        SceneObject.Destroy(g.Gone);
    }

    /// <summary>
    /// These cases also fix the rules of comparison: floats are equal within a small tolerance
    /// (0.40005 matches 0.4, 0.41 does not), quotes around a text are optional, and an index past
    /// the end, such as Levels[7] of three, reads as null instead of stopping the script.
    /// </summary>
    [Theory]
    [InlineData("expect Garage.Fill == 0.4")]
    [InlineData("expect Garage.Fill == 0.40005")]
    [InlineData("expect Garage.Fill != 0.41")]
    [InlineData("expect Garage.Fill < 1")]
    [InlineData("expect Garage.Fill >= 0.4")]
    [InlineData("expect Garage.CheckTruck == 0")]
    [InlineData("expect Garage.secret == hidden")]
    [InlineData("expect Garage.Secret == \"hidden\"")]
    [InlineData("expect Garage.name == Garage")]
    [InlineData("expect Garage.active == true")]
    [InlineData("expect Garage.Levels[1][3].activeSelf == false")]
    [InlineData("expect Garage.Levels[0][3].activeSelf == true")]
    [InlineData("expect Garage.Levels[7] == null")]
    [InlineData("expect Garage.Gone == null")]
    [InlineData("expect Garage.Levels[1].name == Level1")]
    [InlineData("expect Garage[2].name == Level2")]
    [InlineData("expect Garage.Doubled == 0")]
    [InlineData("expect scene == Test")]
    [InlineData("expect event VX_Logged")]
    [InlineData("expect no-event VX_Other")]
    public void Expectations_read_the_game_by_its_own_names(string line)
    {
        // Only the expectation is counted, not the frames command, hence exactly 1 passed.
        var (code, output) = Run("frames 2\n" + line, Yard);
        Assert.True(code == 0, output);
        Assert.Contains("1 passed, 0 failed", output);
    }

    // A parked rig made first, inactive, and the driven one made after it.
    private static void Rigs(TestGame game)
    {
        Yard(game);
        var parked = new SceneObject("ParkedRig");
        parked.AddComponent<Rig>().Load = 1;
        parked.SetActive(false);
        new SceneObject("DrivenRig").AddComponent<Rig>().Load = 2;
        // A second active Rig, added after the driven one. The bare name Rig must still give the
        // driven one with load 2, while the path through Levels[0] must give this one with load 5.
        SceneObject.Find("Garage")!.GetComponent<Garage>()!.Levels[0].AddComponent<Rig>().Load = 5;
    }

    [Theory]
    [InlineData("expect Rig.name == DrivenRig")]
    [InlineData("expect Rig.Load == 2")]
    [InlineData("expect Garage.Levels[0].Rig.Load == 5")]
    [InlineData("expect Garage.Levels[1].Rig == null")]
    [InlineData("expect Garage.Garage.Fill == 0.4")]
    [InlineData("expect Garage.Levels[0].Rig.name == Level0")]
    [InlineData("expect timescale == 0.5")]
    public void Names_prefer_active_components_and_reach_components_through_their_objects(string line)
    {
        var (code, output) = Run("frames 2\n" + line, game =>
        {
            Rigs(game);
            // Read back by the timescale case; the other cases do not depend on it.
            game.Runtime.Clock.Scale = 0.5f;
        });
        Assert.True(code == 0, output);
        Assert.Contains("1 passed, 0 failed", output);
    }

    [Fact]
    public void Set_and_call_write_fields_and_run_operations_with_typed_arguments()
    {
        // Each write is read back by a later line of the same script. The last four lines switch
        // off only the parent level: its child 0 keeps its own flag but must read as inactive, and
        // as active again once the parent is back on.
        var (code, output) = Run("""
            frames 1
            set Garage.Fill 0.75
            expect Garage.Fill == 0.75
            set Garage.CheckTruck 3
            expect Garage.CheckTruck == 3
            call Garage.Add 2 1.5 true "abc"
            expect Garage.Added == 7
            expect Garage.Doubled == 14
            set prefs cash int 500
            set prefs sysString2 string "12/23/2026 10:00:00"
            expect prefs cash == 500
            expect prefs sysString2 == "12/23/2026 10:00:00"
            expect prefs nothing == null
            call Garage.Apply Spot
            expect Garage.LastMode == "Spot x2"
            call Garage.Apply Point 5
            expect Garage.LastMode == "Point x5"
            set Garage.Levels[1].activeSelf false
            expect Garage.Levels[1][0].active == false
            set Garage.Levels[1].activeSelf true
            expect Garage.Levels[1][0].active == true
            """, Yard);
        Assert.True(code == 0, output);
        // The script left 3 in this static field, which would break the expectation elsewhere that
        // it is 0.
        Garage.CheckTruck = 0;
    }

    [Fact]
    public void Wait_runs_frames_of_unscaled_time_and_hold_keeps_a_key_down()
    {
        // A press or release is followed by one frame before its effect is checked, since input is
        // read per frame. The hold command needs no such frame: it lets go of the key itself, so
        // the line after it already finds the key up.
        var (code, output) = Run("""
            wait 2
            expect Garage.SpaceHeld == false
            press space
            frames 1
            expect Garage.SpaceHeld == true
            release space
            frames 1
            expect Garage.SpaceHeld == false
            hold space 0.5
            expect Garage.SpaceHeld == false
            """, game =>
        {
            Yard(game);
            // Scaled time stands still, so "wait 2" can only end if it counts unscaled time.
            game.Runtime.Clock.Scale = 0f;
        });
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_failed_expectation_is_counted_and_the_run_goes_on()
    {
        // The failing line comes first, so the pass counted after it proves that the run went on.
        // The exit code is 1, not the 2 of an error.
        var (code, output) = Run("frames 1\nexpect Garage.Fill == 2\nexpect Garage.Fill == 0.4\n", Yard);
        Assert.Equal(1, code);
        Assert.Contains("FAIL line 2", output);
        Assert.Contains("1 passed, 1 failed", output);
    }

    /// <summary>
    /// Unlike a failed expectation, these lines cannot be carried out at all, so they end the run
    /// with code 2. The 1 in "taking 1" is the number of arguments given, where Add needs four.
    /// </summary>
    [Theory]
    [InlineData("expect NoSuchType.x == 1", "no type named 'NoSuchType'")]
    [InlineData("expect Garage.nothing == 1", "Garage has no member 'nothing'")]
    [InlineData("call Garage.Add 1", "no public operation 'Add' taking 1")]
    [InlineData("press banana", "unknown key 'banana'")]
    [InlineData("expect Garage.Fill ~ 1", "unknown comparison")]
    [InlineData("click Nowhere", "no active, interactable button 'Nowhere'")]
    public void A_name_that_does_not_resolve_stops_the_script_with_its_line(string line, string message) =>
        StopsAtLineTwo(line, message);

    /// <summary>
    /// 99999999999 is above 2147483647, the largest Int32, and must be refused, not wrapped,
    /// wherever it is converted: prefs, fields, arguments and enums. NaN and the infinities are
    /// valid doubles in .NET, yet count as no number here.
    /// </summary>
    [Theory]
    [InlineData("set prefs cash int 99999999999", "'99999999999' is not a 32-bit whole number")]
    [InlineData("set prefs cash int 1.5", "'1.5' is not a 32-bit whole number")]
    [InlineData("set Garage.CheckTruck 99999999999", "cannot use 99999999999 as a Int32")]
    [InlineData("call Garage.Add 99999999999 1.5 true \"abc\"", "cannot use 99999999999 as a Int32")]
    [InlineData("call Garage.Apply 99999999999", "cannot use 99999999999 as a LightKind")]
    [InlineData("clock +1e300", "the clock cannot move")]
    [InlineData("clock +3e11", "the clock cannot move")]
    [InlineData("clock -1e11", "the clock cannot move")]
    [InlineData("wait NaN", "'NaN' is not a number")]
    [InlineData("hold space Infinity", "'Infinity' is not a number")]
    [InlineData("frames -Infinity", "'-Infinity' is not a number")]
    public void A_number_out_of_range_is_an_error_with_its_line(string line, string message) =>
        StopsAtLineTwo(line, message);

    // The wrong line stops the run: the expectation after it is never counted.
    private static void StopsAtLineTwo(string line, string message)
    {
        // The third line would pass if it were reached, so "0 passed" shows that the script
        // stopped at the second.
        var (code, output) = Run("frames 1\n" + line + "\nexpect Garage.Fill == 0.4\n", Yard);
        Assert.True(code == 2, output);
        Assert.Contains("error line 2", output);
        Assert.Contains(message, output);
        Assert.Contains("0 passed, 0 failed", output);
        Garage.CheckTruck = 0;
    }

    [Fact]
    public void Unknown_commands_and_open_quotes_are_caught_before_the_run()
    {
        var unknown = Assert.Throws<ScriptException>(() => ScriptParser.Parse("frames 1\n\n  # note\nfly 3"));
        Assert.Equal(4, unknown.Line);
        var quote = Assert.Throws<ScriptException>(() => ScriptParser.Parse("click \"Accept"));
        Assert.Equal(1, quote.Line);
        // The quoted words stay one argument and keep their quotes, and the text after # is
        // dropped.
        var parsed = ScriptParser.Parse("click \"Privacy Policy\" # the link\n");
        Assert.Equal(["\"Privacy Policy\""], Assert.Single(parsed).Args);
    }

    [Fact]
    public void Click_finds_a_button_by_label_or_name_and_refuses_a_covered_one()
    {
        // Sets up a button whose label carries markup. "click Accept" can match it only by the
        // label without its tags, "click AcceptButton" only by the object's name; both add one to
        // the counter, giving 2.
        void Buttons(TestGame game)
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var clicks = new SceneObject("Counter").AddComponent<Garage>();
            var b = new SceneObject("AcceptButton", canvas).AddComponent<Button>();
            b.Place(0, 0, 0, 0, 200, 80);
            new SceneObject("Label", b.Object).AddComponent<Text>().Content = "<b>Accept</b>";
            b.OnClick.AddListener(() => clicks.Added++);
        }
        var (code, output) = Run("""
            frames 1
            click Accept
            click AcceptButton
            expect Garage.Added == 2
            """, Buttons);
        Assert.True(code == 0, output);

        (code, output) = Run("frames 1\nclick Accept\n", game =>
        {
            Buttons(game);
            // Added to the canvas after the button, filling it and taking raycasts, so it lies
            // over the button and would receive the click.
            var cover = new SceneObject("Cover", SceneObject.Find("Canvas")).AddComponent<Image>();
            cover.Fill();
            cover.RaycastTarget = true;
        });
        // A covered button is a failure with code 1, whereas a button that cannot be found is an
        // error with code 2.
        Assert.Equal(1, code);
        Assert.Contains("the button is covered (Cover)", output);
    }

    [Fact]
    public void A_command_that_takes_frames_holds_the_script_until_its_outcome_and_counts_it()
    {
        void Words(ScriptHost host) => host.ActiveCommands["countdown"] = Countdown.Start;
        // Countdown 30 passes and so does the expectation, which makes 2. Countdown 0 returns no
        // activity and counts as nothing, and countdown -5 runs five polls and then fails, which
        // makes the 1.
        var (code, output) = Run("""
            frames 1
            countdown 30
            expect Garage.Fill == 0.4
            countdown 0
            countdown -5
            """, Yard, Words);
        Assert.Equal(1, code);
        Assert.Contains("ok   line 2: countdown 30: counted down", output);
        Assert.Contains("FAIL line 5: countdown -5: ran out", output);
        Assert.Contains("2 passed, 1 failed", output);
        // Frames passed while it ran: the expectation after it came 30 frames later.
        Assert.True(output.IndexOf("line 2:", StringComparison.Ordinal) < output.IndexOf("line 3:", StringComparison.Ordinal));

        (code, output) = Run("frames 1\ncountdown x\n", Yard, Words);
        // The word x is no number, so Countdown.Start throws the context's error and the run stops
        // with code 2.
        Assert.Equal(2, code);
        Assert.Contains("error line 2: usage: countdown N", output);
    }
}
