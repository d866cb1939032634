/*
 * Checks that broken prefabs and settings assets are refused with a ContentException that leads
 * the reader to the exact place. Prefab cases go to PrefabTemplate.Parse as text, while settings
 * cases are written to a temporary folder and loaded by path. Each case pairs the JSON with
 * fragments its message must hold, so wording outside the fragments may change freely. Two further
 * tests parse valid prefabs, showing that a note on the root and a resolvable reference are
 * accepted. The types named in the JSON are the fixture components and settings of this namespace.
 */
using Plonk.Engine.Content;

namespace Plonk.Engine.Tests.Content;

public class ContentErrorTests
{
    /// <summary>
    /// A child object with a FixtureProbe, giving references to "Body" something to find.
    /// </summary>
    const string Body = """{"name":"Body","components":[{"type":"FixtureProbe"}]}""";

    /// <summary>
    /// Puts the given fields after the component's type and adds Body as the only child. The fields
    /// must not be empty, or the comma before them would be left dangling and the JSON would be
    /// malformed.
    /// </summary>
    static string WithHolder(string fields) =>
        "{\"name\":\"R\",\"components\":[{\"type\":\"FixtureHolder\"," + fields + "}],\"children\":[" + Body + "]}";

    // Each bad fragment and the parts its message must hold, separated by '|'.
    [Theory]
    [InlineData("""{"name":"R","components":[{"type":"Nope"}]}""", """Bad.prefab.json, object ".", component Nope: unknown component "Nope"|(line 1, column 35)""")]
    [InlineData("""{"name":"R","components":[{"type":"Twin"}]}""", """the component name "Twin" is ambiguous|FixtureTwinA+Twin and Plonk.Engine.Tests.Content.FixtureTwinB+Twin""")]
    [InlineData("""{"name":"R","children":[{"name":"A","components":[{"type":"FixtureProbe","Value":1}]}]}""", """object "A", component FixtureProbe, field "Value": FixtureProbe has no field "Value" (did you mean "value"?)|(line 1, column 82)""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","count":"x"}]}""", """component FixtureHolder, field "count": expected a number but found "x"|column 59""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","count":1.5}]}""", """field "count": expected a whole number for Int32 but found 1.5""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","mode":"Medium"}]}""", """field "mode": "Medium" is not a member of FixtureMode (Off, Slow, Fast)""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","spot":[1]}]}""", """field "spot": expected [x, y, z] but found a list""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","tint":"green"}]}""", """field "tint": expected a colour "#RRGGBB" or "#RRGGBBAA" but found "green""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","nested":{"weight":true}}]}""", """field "nested.weight": expected a number but found a bool""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","numbers":[1,"two"]}]}""", """field "numbers[1]": expected a number but found "two""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","probe":{"ref":"Body/Leg"}}]}""", """field "probe": no object at "Body/Leg" ("Body" is not a child of ".")""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","probe":{"ref":"Body/Leg"}}],"children":[{"name":"Body"}]}""", """no object at "Body/Leg" ("Leg" is not a child of "Body")""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","probe":{"ref":""}}]}""", """field "probe": the object "." has no FixtureProbe component""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","probe":{"ref":"","component":"FixtureHolder"}}]}""", """field "probe": a FixtureHolder does not fit a field of type FixtureProbe""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","probe":"Body"}]}""", """field "probe": a FixtureProbe is set by {"ref": "path/in/file"}, found a string""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","settings":{"asset":"Settings/Nope"}}]}""", """field "settings": missing asset "Settings/Nope" (looked for Settings/Nope.asset.json in""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","onDone":[{"ref":"","component":"FixtureHolder","method":"Explode"}]}]}""", """field "onDone[0]": FixtureHolder has no public method "Explode""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureProbe"},{"type":"FixtureHolder","onDone":[{"ref":"","component":"FixtureProbe","method":"Add"}]}]}""", """field "onDone[0]": FixtureProbe.Add takes an argument: add "arg""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureProbe"},{"type":"FixtureHolder","onDone":[{"ref":"","component":"FixtureProbe","method":"Add","arg":"x"}]}]}""", """FixtureProbe has no method "Add" taking one a string""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","fader":{"ref":""}}]}""", """field "fader": the object "." has no IAlphaTarget component""")]
    [InlineData("""{"name":"R","children":[{"prefab":"Props/Cup"}],"components":[{"type":"FixtureHolder","probe":{"ref":"Cup/Spout"}}]}""", """no object at "Cup/Spout" ("Spout" is not a child of "Cup")""")]
    [InlineData("""{"name":"R","tag":"Floor"}""", """object ".", field "tag": unknown tag "Floor" (known: """)]
    [InlineData("""{"name":"R","layer":"Sky"}""", """object ".", field "layer": unknown layer "Sky""")]
    [InlineData("""{"name":"R","children":[{"name":"A","positon":[1,2]}]}""", """object "A": unknown key "positon""")]
    [InlineData("""{"name":"R","children":[{"name":"A","idea":"a note"}]}""", """object "A": unknown key "idea""")]
    [InlineData("""{"name":"R","children":[{"tag":"Wall"}]}""", """an object needs a "name""")]
    [InlineData("""{"name":"R","children":[{"prefab":"Props/Nope"}]}""", """field "prefab": missing prefab "Props/Nope""")]
    [InlineData("""{"name":"R","components":[{"type":"FixtureHolder","count":1,"count":2}]}""", """the key "count" appears twice""")]
    [InlineData("{\"name\":\"R\",\n  \"components\": [ {\"type\": } ]}", """Bad.prefab.json: malformed JSON|(line 2, column 28)""")]
    public void A_bad_prefab_is_refused_with_a_message_naming_file_object_component_and_field(string json, string expected)
    {
        // The cases that name other content, such as "Props/Cup" or "Settings/Nope", are looked up
        // under this folder.
        using var root = Resources.UseRoot(Fixtures.Root);
        // The file name is only a label for the messages; no such file is read. Columns count from
        // 1 and point at the value: in the first case the text before "Nope" fills 34 characters,
        // so the error is at column 35. For the unknown field "Value" the position is also that of
        // its value, column 82, not of its key.
        var e = Assert.Throws<ContentException>(() => PrefabTemplate.Parse(json, "Bad.prefab.json"));
        Assert.StartsWith("Bad.prefab.json", e.Message);
        // The first case splits into two parts, the sentence and the position, and both must
        // appear. Some parts stop before a closing quote, as in unknown key "positon, because a
        // raw string literal on one line cannot end with a quote character.
        foreach (var part in expected.Split('|')) Assert.Contains(part, e.Message);
    }

    /// <summary>
    /// A note under "idea" is accepted on the root only; the cases above show the same key refused
    /// on a child. The count is 2, the root R and its child Body, so the note adds no object.
    /// </summary>
    [Fact]
    public void The_root_may_carry_a_note_the_game_never_loads() =>
        Assert.Equal(2, PrefabTemplate.Parse("{\"name\":\"R\",\"idea\":\"a cup on a shelf\",\"children\":[" + Body + "]}", "Note.prefab.json").ObjectsInFile);

    /// <summary>
    /// The reference "Body" resolves to the child's FixtureProbe, so parsing succeeds and counts
    /// two objects, R and Body.
    /// </summary>
    [Fact]
    public void The_holder_fragment_helper_builds_valid_files() =>
        Assert.Equal(2, PrefabTemplate.Parse(WithHolder("\"count\":1,\"probe\":{\"ref\":\"Body\"}"), "Good.prefab.json").ObjectsInFile);

    /// <summary>
    /// Covers a value of the wrong kind, a misspelt field, a file whose top level is a list, and a
    /// "$type" that names no known class.
    /// </summary>
    [Theory]
    [InlineData("""{"count": "three"}""", """Bad.asset.json, settings FixtureSettings, field "count": expected a number but found "three" (line 1, column 11)""")]
    [InlineData("""{"cuont": 3}""", """field "cuont": FixtureSettings has no field "cuont""")]
    [InlineData("""[1, 2]""", """Bad.asset.json: a settings asset must be a JSON object, found a list""")]
    [InlineData("""{"$type": "Nope"}""", """unknown type "Nope""")]
    public void A_bad_settings_asset_is_refused_with_the_place(string json, string expected)
    {
        // Settings are loaded by resource path rather than parsed from a string, so each case
        // needs a real file in a folder of its own.
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "Bad.asset.json"), json);
            // Declared inside the try block, so the root is given up before the finally block
            // deletes the folder.
            using var root = Resources.UseRoot(dir.FullName);
            // "Bad" finds Bad.asset.json. A file that exists but cannot be bound throws, unlike a
            // missing one, which is logged and gives null.
            var e = Assert.Throws<ContentException>(() => Resources.Load<FixtureSettings>("Bad"));
            foreach (var part in expected.Split('|')) Assert.Contains(part, e.Message);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
