/*
 * Pins the JSON form GameJson writes and reads, using a small class with fields, an enum, a
 * computed property and two constructors. Writing must include fields and read-only properties;
 * reading must fill the fields only.
 */
using Twinfront.Game.Data;

namespace Twinfront.Game.Tests.Data.Config;

public sealed class GameJsonTests
{
    public enum Mood
    {
        /// <summary>
        /// The gap after 0 makes the number of Angry differ from its position, so writing the
        /// position would be noticed.
        /// </summary>
        Calm = 0,
        Angry = 2,
    }

    public sealed class Sample
    {
        public string name = "";
        public int count;
        public Mood mood;

        public Sample()
        {
            // Marks which constructor ran: true only after the empty one, since the other leaves
            // it false.
            Created = true;
        }

        public Sample(string name)
        {
            this.name = name;
        }

        public string Shout => name.ToUpperInvariant();

        public bool Created { get; }
    }

    [Fact]
    public void FieldsAndComputedPropertiesAreWrittenEnumsAsNumbers()
    {
        var text = GameJson.Serialize(new Sample("ana") { count = 3, mood = Mood.Angry });

        using var document = System.Text.Json.JsonDocument.Parse(text);
        // Raw text keeps the quotes, so the number 2 and the string "2" cannot be confused.
        var keys = document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
        Assert.Equal(
            new Dictionary<string, string> { ["name"] = "\"ana\"", ["count"] = "3", ["mood"] = "2", ["Shout"] = "\"ANA\"", ["Created"] = "false" },
            keys);
    }

    [Fact]
    public void ReadingUsesTheEmptyConstructorDropsComputedValuesAndIgnoresUnknownKeys()
    {
        // Shout and Created carry values that contradict the object. Both must lose: Shout is
        // computed from the name again, and Created keeps what the constructor set.
        var sample = GameJson.Deserialize<Sample>("{\"name\":\"bo\",\"Shout\":\"NO\",\"Created\":false,\"extra\":[1],\"mood\":2}")!;

        Assert.True(sample.Created);
        Assert.Equal("bo", sample.name);
        Assert.Equal("BO", sample.Shout);
        Assert.Equal(Mood.Angry, sample.mood);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        // "Name" is treated as an unknown key, so the field keeps its initial empty text.
        Assert.Equal("", GameJson.Deserialize<Sample>("{\"Name\":\"x\"}")!.name);
    }
}
