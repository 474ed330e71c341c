/*
 * Checks how GameDataJson turns JSON text into menu records, using strings alone and no rig. Good
 * text must survive unknown and missing keys, while bad text must give null plus a logged error
 * that carries the source name passed to Parse.
 */
using Barnyard.Engine.Core;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.App;

public class GameListDataTests
{
    [Fact]
    public void Records_map_by_field_name_ignoring_unknown_keys_and_leaving_missing_ones_empty()
    {
        const string json = """
            {
              "thumbnailsSpriteAtlasName": "Thumbs",
              "extra": 5,
              "gameDataArray": [
                { "gameName": "Juice", "gameThumbnailName": "Juice_Thumb", "gameTemplateName": "/JuiceGame", "bgMusicName": "" },
                { "gameName": "Plant", "gameTemplateName": "/PlantingGame", "bgMusicName": "A|B|C", "colour": "red" }
              ]
            }
            """;
        var data = GameDataJson.Parse<SubSelectionSceneData>(json, "test list")!;
        Assert.Equal("Thumbs", data.thumbnailsSpriteAtlasName);
        Assert.Equal(["Juice", "Plant"], data.gameDataArray.Select(g => g.gameName));
        Assert.Equal("/PlantingGame", data.gameDataArray[1].gameTemplateName);
        // The second record has no thumbnail key. It must give an empty string and not null, the
        // same as a key left out at the top level.
        Assert.Equal("", data.gameDataArray[1].gameThumbnailName);
        Assert.Equal("A|B|C", data.gameDataArray[1].bgMusicName);
    }

    [Theory]
    [InlineData("", "is empty")]
    [InlineData("{ \"gameDataArray\": [ ", "is not a valid")]
    [InlineData("[1, 2]", "is not a valid")]
    [InlineData("null", "holds null")]
    public void Bad_text_gives_none_and_an_error_naming_the_source(string text, string message)
    {
        // The sink has to exist before Parse runs, or the error would not be caught. A bare array
        // is valid JSON, yet it gets the same message as text that is cut off, because a record
        // needs an object.
        using var log = new MemoryLogSink();
        Assert.Null(GameDataJson.Parse<SubSelectionSceneData>(text, "/Barnyard.json"));
        Assert.Contains(log.Errors, e => e.Contains("/Barnyard.json") && e.Contains(message));
    }

    [Fact]
    public void An_empty_object_gives_an_empty_list()
    {
        // An empty object still gives a record, with an empty array in it, unlike the text null,
        // which gives none.
        var data = GameDataJson.Parse<SelectionSceneData>("{}", "categories")!;
        Assert.Empty(data.categoryDataArray);
        Assert.Equal("", data.thumbnailsSpriteAtlasName);
    }
}
