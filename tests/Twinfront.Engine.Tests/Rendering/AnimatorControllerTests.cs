using Twinfront.Engine.Rendering;

namespace Twinfront.Engine.Tests.Rendering;

public sealed class AnimatorControllerTests
{
    private const string BasePath = "Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller";

    private const string Human = """
        {
          "default": "Idle",
          "states": [
            { "name": "Idle", "length": 1.2, "loop": true },
            { "name": "Attack", "length": 0.8, "loop": false, "next": "Idle", "fade": 0.1,
              "events": [ { "time": 0.6, "name": "OnAttackEnd" }, { "time": 0.4, "name": "Hit", "arg": "RightHand" }, { "time": 0.2, "name": "OnAttackStart" } ] },
            { "name": "Wave", "frames": ["a.png", "b.png"], "frameRate": 4 }
          ]
        }
        """;

    private static AnimatorController LoadBase(string path) =>
        path == BasePath ? AnimatorController.Parse(Human, BasePath) : null!;

    [Fact]
    public void Parses_states_lengths_and_events_in_time_order()
    {
        var minimal = AnimatorController.Parse("""{"states":[{"name":"Attack","length":0.8,"loop":false,"events":[{"time":0.4,"name":"Hit"}]}]}""", "Min.controller");
        var attack = Assert.Single(minimal.States);
        Assert.Equal(0.8f, attack.Clip.Length);
        Assert.Equal(new AnimationEvent(0.4f, "Hit"), Assert.Single(attack.Clip.Events));
        Assert.Same(attack, minimal.DefaultState);

        var c = AnimatorController.Parse(Human, BasePath);
        Assert.Equal("Idle", c.DefaultState!.Name);
        Assert.True(c.GetState("Idle")!.Clip.Loop);
        var a = c.GetState("Attack")!;
        Assert.Equal(["OnAttackStart", "Hit", "OnAttackEnd"], a.Clip.Events.Select(e => e.Name));
        Assert.Equal("RightHand", a.Clip.Events[1].Argument);
        Assert.Equal(("Idle", 0.1f), (a.Next, a.NextFade));
        var wave = c.GetState("Wave")!.Clip;
        Assert.Equal(0.5f, wave.Length);
        Assert.Equal(["a.png", "b.png"], wave.FramePaths);
    }

    [Fact]
    public void An_override_replaces_lengths_and_keeps_events_in_place_relative_to_the_clip()
    {
        var c = AnimatorController.Parse(
            """{"base":"Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller","overrides":{"Attack":0.6,"Idle":{"length":2,"events":[{"time":1.5,"name":"Blink"}]}}}""",
            "Human-Ninja.overrideController",
            LoadBase);

        Assert.Equal(BasePath, c.BasePath);
        Assert.Equal("Idle", c.DefaultState!.Name);
        var attack = c.GetState("Attack")!;
        Assert.Equal(0.6f, attack.Clip.Length);
        Assert.Equal([0.15f, 0.3f, 0.45f], attack.Clip.Events.Select(e => MathF.Round(e.Time, 4)));
        Assert.Equal("Idle", attack.Next);
        var idle = c.GetState("Idle")!.Clip;
        Assert.Equal((2f, true), (idle.Length, idle.Loop));
        Assert.Equal("Blink", Assert.Single(idle.Events).Name);
        // The base is untouched.
        Assert.Equal(0.8f, LoadBase(BasePath).GetState("Attack")!.Clip.Length);
    }

    [Theory]
    [InlineData("""{"states":[{"name":"A","length":1}""", "not valid JSON")]
    [InlineData("""{"stats":[]}""", "states: a list of states is required")]
    [InlineData("""{"states":[{"name":"A"}]}""", "states[0] 'A'.length: a length in seconds is required")]
    [InlineData("""{"states":[{"name":"A","length":"1"}]}""", "states[0] 'A'.length: must be a number")]
    [InlineData("""{"states":[{"name":"A","length":0,"loop":true}]}""", "a looping state needs a length above 0")]
    [InlineData("""{"states":[{"name":"A","length":1,"events":[{"time":1.5,"name":"Late"}]}]}""", "states[0] 'A'.events[0].time: 1.5 s lies outside the clip")]
    [InlineData("""{"states":[{"name":"A","length":1,"events":[{"time":0.5}]}]}""", "events[0].name: an event needs a name")]
    [InlineData("""{"states":[{"name":"A","length":1},{"name":"A","length":2}]}""", "states[1].name: state 'A' is listed twice")]
    [InlineData("""{"states":[{"name":"A","length":1,"next":"B"}]}""", "'A'.next: no state 'B'")]
    [InlineData("""{"base":"Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller","overrides":{"Jump":0.5}}""", "overrides.Jump: base controller")]
    [InlineData("""{"base":"Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller","overrides":{"Attack":-1}}""", "overrides.Attack: the length must be at least 0")]
    [InlineData("""{"base":"Animators/Gone.controller"}""", "base: base controller 'Animators/Gone.controller' could not be loaded")]
    public void Bad_files_give_an_error_naming_the_file_and_the_field(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => AnimatorController.Parse(json, "Broken.controller", LoadBase));
        Assert.StartsWith("Broken.controller: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
