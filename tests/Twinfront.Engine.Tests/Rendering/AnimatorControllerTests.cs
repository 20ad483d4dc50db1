/*
 * Checks how animator controllers and their overrides are parsed from JSON, and what the parser
 * says about bad files. A shared sample controller serves as input for the plain parsing test and,
 * through a loader callback, as the base that override files name by path. The override test then
 * compares each state with the sample to see which values were replaced and which were taken over.
 * The error cases run through the same parser and loader, and compare only the file name and a
 * telling part of the message.
 */
using Twinfront.Engine.Rendering;

namespace Twinfront.Engine.Tests.Rendering;

public sealed class AnimatorControllerTests
{
    private const string BasePath = "Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller";

    /// <summary>
    /// The Attack events stand in the order 0.6, 0.4, 0.2, so a parser that kept the file's order
    /// would fail the test. Wave gives frames and a rate in place of a length, and Idle leaves out
    /// the clip name and limb, which covers the fallbacks.
    /// </summary>
    private const string Human = """
        {
          "format": "twinfront.animator/1", "name": "Human",
          "defaultState": "Idle",
          "states": [
            { "name": "Idle", "length": 1.2, "loop": true, "motion": { "kind": "bob", "amplitude": 0.04, "period": 1.2 } },
            { "name": "Attack", "clip": "Punch_Right", "length": 0.8, "loop": false, "next": "Idle", "fade": 0.1, "limb": "RightHand",
              "motion": { "kind": "lunge", "distance": 0.35, "peak": 0.4 },
              "events": [ { "time": 0.6, "function": "OnAttackEnd" }, { "time": 0.4, "function": "Hit", "arg": "RightHand" }, { "time": 0.2, "function": "OnAttackStart" } ] },
            { "name": "Wave", "frames": ["a.png", "b.png"], "frameRate": 4 }
          ]
        }
        """;

    /// <summary>
    /// Plays the part of the asset loader for override files. It returns null for an unknown path,
    /// which the parser has to turn into its "could not be loaded" error.
    /// </summary>
    private static AnimatorController LoadBase(string path) =>
        path == BasePath ? AnimatorController.Parse(Human, BasePath) : null!;

    [Fact]
    public void Parses_states_lengths_and_events_in_time_order()
    {
        // The smallest useful file: no name, no default state and no motion. The event carries no
        // argument, and it is compared by value.
        var minimal = AnimatorController.Parse("""{"format":"twinfront.animator/1","states":[{"name":"Attack","length":0.8,"loop":false,"events":[{"time":0.4,"function":"Hit"}]}]}""", "Min.controller");
        var attack = Assert.Single(minimal.States);
        Assert.Equal(0.8f, attack.Clip.Length);
        Assert.Equal(new AnimationEvent(0.4f, "Hit"), Assert.Single(attack.Clip.Events));
        // With no defaultState in the file, the only state listed becomes the default.
        Assert.Same(attack, minimal.DefaultState);

        var c = AnimatorController.Parse(Human, BasePath);
        Assert.Equal("Idle", c.DefaultState!.Name);
        Assert.True(c.GetState("Idle")!.Clip.Loop);
        var a = c.GetState("Attack")!;
        // Sorted by time: 0.2, 0.4, 0.6. The argument checked next stays with its own event, Hit,
        // which is second both in the file and after sorting.
        Assert.Equal(["OnAttackStart", "Hit", "OnAttackEnd"], a.Clip.Events.Select(e => e.Name));
        Assert.Equal("RightHand", a.Clip.Events[1].Argument);
        // The state to go to afterwards and the fade into it belong to the state, while length,
        // events and motion belong to its clip.
        Assert.Equal(("Idle", 0.1f), (a.Next, a.NextFade));
        Assert.Equal(("Punch_Right", "RightHand", "lunge", 0.35f, 0.4f), (a.Clip.ClipName, a.Clip.Limb, a.Clip.Motion!.Kind, a.Clip.Motion.Get("distance"), a.Clip.Motion.Get("peak")));
        // With no clip in the file the clip name falls back to the state's name, and a missing
        // limb becomes an empty string.
        Assert.Equal(("Idle", "", 0.04f), (c.GetState("Idle")!.Clip.ClipName, c.GetState("Idle")!.Clip.Limb, c.GetState("Idle")!.Clip.Motion!.Get("amplitude")));
        var wave = c.GetState("Wave")!.Clip;
        // Two frames at 4 per second last 0.5 s, so a state with frames needs no length of its
        // own.
        Assert.Equal(0.5f, wave.Length);
        Assert.Equal(["a.png", "b.png"], wave.FramePaths);
    }

    [Fact]
    public void An_override_replaces_lengths_and_keeps_events_in_place_relative_to_the_clip()
    {
        // Attack changes the clip, length and limb but says nothing of events, motion or next
        // state, so those must come from the base. Idle brings its own events and motion.
        var c = AnimatorController.Parse(
            """
            {"format":"twinfront.animator-override/1","name":"Human-Ninja","baseController":"Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller",
             "overrides":[{"state":"Attack","clip":"Throw_Left","length":0.6,"limb":"LeftHand"},
                          {"state":"Idle","length":2,"motion":{"kind":"bob","amplitude":0.05},"events":[{"time":1.5,"function":"Blink"}]}]}
            """,
            "Human-Ninja.overrideController",
            LoadBase);

        Assert.Equal(BasePath, c.BasePath);
        // The override file names no default state, so this comes from the base.
        Assert.Equal("Idle", c.DefaultState!.Name);
        var attack = c.GetState("Attack")!;
        Assert.Equal(0.6f, attack.Clip.Length);
        // Inherited events move with the length: 0.6 / 0.8 is 0.75, so 0.2, 0.4 and 0.6 become
        // 0.15, 0.3 and 0.45. Rounding hides the small float error of that scaling.
        Assert.Equal([0.15f, 0.3f, 0.45f], attack.Clip.Events.Select(e => MathF.Round(e.Time, 4)));
        Assert.Equal("Idle", attack.Next);
        Assert.Equal(("Throw_Left", "LeftHand", "lunge"), (attack.Clip.ClipName, attack.Clip.Limb, attack.Clip.Motion!.Kind));
        var idle = c.GetState("Idle")!.Clip;
        // The length is the override's, while looping, which the override does not mention, is
        // kept from the base.
        Assert.Equal((2f, true), (idle.Length, idle.Loop));
        // Events listed in an override replace the base's events. Their times are measured against
        // the new length, so 1.5 s is valid here although the base clip lasts only 1.2 s.
        Assert.Equal("Blink", Assert.Single(idle.Events).Name);
        Assert.Equal(0.05f, idle.Motion!.Get("amplitude"));
        // The base is untouched.
        Assert.Equal(0.8f, LoadBase(BasePath).GetState("Attack")!.Clip.Length);
    }

    /// <summary>
    /// Each case pairs a broken file with the part of the message that locates the fault. Entries
    /// are named by index and, where known, by name, as in states[0] 'A'.length. Values are not
    /// converted, so a length of "1" in quotes is an error, and an event must lie within its clip,
    /// so 1.5 s in a clip of 1 s is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"format":"twinfront.animator/1","states":[{"name":"A","length":1}""", "not valid JSON")]
    [InlineData("""{"states":[]}""", "format: the file must name its format")]
    [InlineData("""{"format":"twinfront.animator/2","states":[]}""", "format: unknown format")]
    [InlineData("""{"format":"twinfront.animator/1","stats":[]}""", "states: a list of states is required")]
    [InlineData("""{"format":"twinfront.animator/1","states":[{"name":"A"}]}""", "states[0] 'A'.length: a length in seconds is required")]
    [InlineData("""{"format":"twinfront.animator/1","states":[{"name":"A","length":"1"}]}""", "states[0] 'A'.length: must be a number")]
    [InlineData("""{"format":"twinfront.animator/1","states":[{"name":"A","length":0,"loop":true}]}""", "a looping state needs a length above 0")]
    [InlineData("""{"format":"twinfront.animator/1","states":[{"name":"A","length":1,"events":[{"time":1.5,"function":"Late"}]}]}""", "states[0] 'A'.events[0].time: 1.5 s lies outside the clip")]
    [InlineData("""{"format":"twinfront.animator/1","states":[{"name":"A","length":1,"events":[{"time":0.5,"name":"Old"}]}]}""", "events[0].function: an event needs the name")]
    [InlineData("""{"format":"twinfront.animator/1","states":[{"name":"A","length":1},{"name":"A","length":2}]}""", "states[1].name: state 'A' is listed twice")]
    [InlineData("""{"format":"twinfront.animator/1","states":[{"name":"A","length":1,"next":"B"}]}""", "'A'.next: no state 'B'")]
    [InlineData("""{"format":"twinfront.animator/1","defaultState":"B","states":[{"name":"A","length":1}]}""", "defaultState: no state 'B'")]
    [InlineData("""{"format":"twinfront.animator/1","states":[{"name":"A","length":1,"motion":{"distance":1}}]}""", "'A'.motion.kind: a motion needs a kind")]
    [InlineData("""{"format":"twinfront.animator/1","states":[{"name":"A","length":1,"motion":{"kind":"bob","period":"x"}}]}""", "'A'.motion.period: must be a number")]
    [InlineData("""{"format":"twinfront.animator-override/1","baseController":"Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller","overrides":[{"state":"Jump","length":0.5}]}""", "overrides[0] 'Jump'.state: base controller")]
    [InlineData("""{"format":"twinfront.animator-override/1","baseController":"Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller","overrides":[{"length":0.5}]}""", "overrides[0].state: the overridden state's name is required")]
    [InlineData("""{"format":"twinfront.animator-override/1","baseController":"Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller","overrides":{"Attack":0.5}}""", "overrides: must be a list")]
    [InlineData("""{"format":"twinfront.animator-override/1","baseController":"Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller","overrides":[{"state":"Attack","length":-1}]}""", "overrides[0] 'Attack'.length: the length must be at least 0")]
    [InlineData("""{"format":"twinfront.animator-override/1","baseController":"Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller","overrides":[{"state":"Attack"},{"state":"Attack"}]}""", "'Attack'.state: state 'Attack' is overridden twice")]
    [InlineData("""{"format":"twinfront.animator-override/1","baseController":"Animators/Gone.controller"}""", "baseController: base controller 'Animators/Gone.controller' could not be loaded")]
    public void Bad_files_give_an_error_naming_the_file_and_the_field(string json, string expected)
    {
        // The loader goes along with every case, so that override files get past loading their
        // base and reach the check they are meant for. Only the one naming another base path fails
        // at the loading itself.
        var e = Assert.Throws<FormatException>(() => AnimatorController.Parse(json, "Broken.controller", LoadBase));
        // The name passed to Parse has to lead the message, since the JSON text itself does not
        // say which file it came from.
        Assert.StartsWith("Broken.controller: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
