using System.Reflection;
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Profile.Options;

public sealed class GameOptionsRoundTripTests
{
    // the reader lists the fields by hand, so a switch added to the options but not to the reader would be lost on every start
    [Fact]
    public void Every_switch_of_the_options_survives_a_save_and_a_load()
    {
        var switches = typeof(GameOptions).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(bool)).ToList();
        Assert.NotEmpty(switches);
        foreach (var field in switches)
        {
            var options = new GameOptions();
            var flipped = !(bool)field.GetValue(options)!;
            field.SetValue(options, flipped);
            var store = new MemoryPreferenceStore();
            var extras = new OptionsStore(store, new Log(), new HeadlessPlatform());
            extras.Write(options, new PlayStats());

            var loaded = extras.LoadOptions();

            Assert.True(flipped == (bool)field.GetValue(loaded)!, $"{field.Name} was not read back");
            Assert.Equal(RecordJson.Write(options), RecordJson.Write(loaded));
        }
    }
}
