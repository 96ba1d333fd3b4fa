/*
 * Pins the contract of the saved preference keys: which names exist, which value type each has and
 * what an unset key reads as. The checks go through PreferenceKeys to a PreferenceStore built on
 * null, so nothing comes from a disk and each test starts empty. A renamed key would lose the
 * value already stored under its old name, so the names are compared as literal text.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.State;

public class PreferenceKeysTests
{
    [Fact]
    public void Every_named_key_is_listed_once_with_its_type()
    {
        var expected = new Dictionary<string, Type>
        {
            ["health"] = typeof(IntKey), ["diamonds"] = typeof(IntKey), ["leveldone"] = typeof(IntKey),
            ["ReferalClaimed"] = typeof(IntKey), ["otherreferalclaimed"] = typeof(IntKey), ["initialmenu"] = typeof(IntKey),
            ["logomenu"] = typeof(IntKey), ["levellost"] = typeof(IntKey), ["levellost1"] = typeof(IntKey),
            ["language"] = typeof(StringKey), ["languagevalue"] = typeof(IntKey), ["rating"] = typeof(IntKey),
            ["ReferalCode"] = typeof(StringKey), ["PREFS_MyReferAFriendCodeIs"] = typeof(StringKey),
            ["scenechanged"] = typeof(IntKey), ["border"] = typeof(IntKey), ["mute"] = typeof(IntKey),
            ["sfxvol"] = typeof(FloatKey), ["bgvol"] = typeof(FloatKey), ["mastervol"] = typeof(FloatKey),
            ["graphicsquality"] = typeof(IntKey), ["twoplayerpad"] = typeof(IntKey),
            ["colourblind"] = typeof(IntKey), ["reducedmotion"] = typeof(IntKey), ["largetext"] = typeof(IntKey),
        };

        // ToDictionary throws on a repeated name, so a key listed twice fails here as well as a
        // missing, extra or wrongly typed one. Order does not matter in this comparison.
        Assert.Equal(expected, PreferenceKeys.Named.ToDictionary(k => k.Name, k => k.GetType()));
        // This one compares sequences, so initialmenu must come before logomenu in Named.
        Assert.Equal(["initialmenu", "logomenu"], PreferenceKeys.Named.Where(k => k.Presence).Select(k => k.Name));
    }

    [Fact]
    public void Absent_keys_read_as_their_defaults()
    {
        var prefs = new PreferenceStore(null);

        Assert.Equal(0, PreferenceKeys.Health.Get(prefs));
        Assert.Equal((-10f, -10f, 0f), (PreferenceKeys.SfxVol.Get(prefs), PreferenceKeys.BgVol.Get(prefs), PreferenceKeys.MasterVol.Get(prefs)));
        Assert.Equal("", PreferenceKeys.Language.Get(prefs));
        Assert.False(PreferenceKeys.InitialMenu.IsSet(prefs));
        Assert.All(PreferenceKeys.Named.OfType<IntKey>(), k => Assert.Equal(0, k.Get(prefs)));
    }

    [Theory]
    [InlineData(1, "1")]
    [InlineData(7, "7")]
    [InlineData(80, "80")]
    public void The_star_key_of_a_level_is_its_number_without_leading_zeros(int level, string key)
    {
        var prefs = new PreferenceStore(null);
        PreferenceKeys.Stars(level).Set(prefs, 3);

        Assert.Equal(3, prefs.GetInt(key));
        // The neighbouring level still reads 0: writing 3 under "7" must leave "8" unset.
        Assert.Equal(0, PreferenceKeys.Stars(level + 1).Get(prefs));
    }
}
