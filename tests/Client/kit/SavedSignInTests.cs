using System.Text.Json;
using Tarnhollow.Kit;

namespace Tarnhollow.Client.Tests;

using EAuthResult = LoginController.EAuthResult;

/// <summary>The sign-in that a guest's village hangs on, in the two preference files, as a hand or a broken disk leaves them.</summary>
public sealed class SavedSignInTests : IDisposable
{
    private readonly KitBench _kit = new();

    public void Dispose() => _kit.Dispose();

    private static string MainFile => Path.Combine(App.DataFolder, "preferences.json");
    private static string KeptFile => Path.Combine(App.DataFolder, "preferences.kept.json");

    /// <summary>One character changed in the middle of a value, the file still whole JSON and its kept copy right.</summary>
    [Theory]
    [InlineData("AUTOLOGIN")]
    [InlineData("guest_account")]
    [InlineData("log_time")]
    public void One_changed_character_in_the_saved_sign_in_is_mended_from_the_kept_copy(string key)
    {
        var first = _kit.EnterAsGuest();
        Preferences.Save();
        ChangeOneCharacter(MainFile, key);

        _kit.Launch();
        Assert.False(SavedSignIn.IsLost());
        Assert.Equal(EAuthResult.Succeed, _kit.Automatic());
        Assert.Equal(first.id, _kit.Enter().id);
        Assert.Equal(Credentials.AutoLoginToken, PlayerPrefsUtiliy.GetCurrentGuestAccount());
        Preferences.Save();
        Assert.Equal(File.ReadAllText(KeptFile), File.ReadAllText(MainFile));
    }

    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 24)];

    /// <summary>Random bytes of both files changed: the sign-in is recovered, or the player is asked before anything.</summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Seeded_damage_to_both_files_never_starts_a_new_village_unasked(int seed)
    {
        var first = _kit.EnterAsGuest();
        // The village's saves, which its first entry leaves in a folder of the player's.
        Directory.CreateDirectory(Path.Combine(App.DataFolder, "SaveData", "1", $"{first.id}1"));
        Preferences.Save();
        var random = new Random(seed);
        Damage(MainFile, random);
        Damage(KeptFile, random);

        _kit.Launch();
        if (SavedSignIn.IsLost())
            return;
        Assert.Equal(EAuthResult.Succeed, _kit.Automatic());
        Assert.Equal(first.id, _kit.Enter().id);
    }

    /// <summary>
    /// A few bytes lost from both files where the value before the guest's token ends and its key begins: the token is
    /// whole, and is found by its own bounds.
    /// </summary>
    [Theory]
    [InlineData(1)] // the key's opening quote
    [InlineData(2)] // the comma and the quote
    [InlineData(3)] // the value's closing quote too, so that it runs on into the key
    [InlineData(4)] // and the value's last letter
    public void Bytes_lost_before_the_guests_key_in_both_files_keep_the_village(int lost)
    {
        var first = _kit.EnterAsGuest();
        Preferences.Save();
        var token = PlayerPrefsUtiliy.GetCurrentGuestAccount();
        LoseBefore(MainFile, "guest_account", lost);
        LoseBefore(KeptFile, "guest_account", lost);

        _kit.Launch();
        Assert.False(SavedSignIn.IsLost());
        Assert.Equal(EAuthResult.Succeed, _kit.Automatic());
        Assert.Equal(first.id, _kit.Enter().id);
        Assert.Equal(token, PlayerPrefsUtiliy.GetCurrentGuestAccount());

        // Written again under its own name, it is there at the next launch.
        Preferences.Save();
        _kit.Launch();
        Assert.Equal(token, PlayerPrefsUtiliy.GetCurrentGuestAccount());
    }

    /// <summary>
    /// A login server where nothing listens any more, as one stopped or moved to another port, is told apart from one
    /// that takes the connection and answers nothing, which may be the network's doing; neither costs the village.
    /// </summary>
    [Fact]
    public void A_login_server_that_stopped_is_told_apart_from_one_that_answers_nothing_and_the_village_stays()
    {
        var first = _kit.EnterAsGuest();
        Preferences.Save();
        int stopped;
        using (var gone = new ScriptedPeer([]))
            stopped = gone.Port;
        _kit.Launch(port: stopped);
        Assert.Equal(EAuthResult.NoServer, _kit.Automatic());

        using (var silent = new ScriptedPeer([]))
        {
            _kit.Launch(port: silent.Port);
            Assert.Equal(EAuthResult.Timeout, _kit.Automatic());
        }

        _kit.Launch();
        Assert.Equal(EAuthResult.Succeed, _kit.Automatic());
        Assert.Equal(first.id, _kit.Enter().id);
    }

    [Fact]
    public void A_lost_sign_in_is_told_at_each_launch_until_the_player_signs_in_again()
    {
        var first = _kit.EnterAsGuest();
        Directory.CreateDirectory(Path.Combine(App.DataFolder, "SaveData", "1", $"{first.id}1"));
        Preferences.Save();
        File.Delete(MainFile);
        File.WriteAllText(KeptFile, "{\"AUTO");

        _kit.Launch();
        Assert.True(SavedSignIn.IsLost());
        _kit.Launch();
        Assert.True(SavedSignIn.IsLost());

        Assert.NotEqual(first.id, _kit.EnterAsGuest().id);
        Assert.False(SavedSignIn.IsLost());
        _kit.Launch();
        Assert.False(SavedSignIn.IsLost());

        // A sign-out is no loss: the guest's token stays for the guest to sign in with again.
        Credentials.AutoLoginToken = "";
        _kit.Launch();
        Assert.False(SavedSignIn.IsLost());
    }

    /// <summary>The server makes the village while nothing can be written here; the sign-in lands once there is room.</summary>
    [Fact]
    public void A_first_sign_in_on_a_full_disk_keeps_its_village_once_there_is_room()
    {
        Directory.CreateDirectory(MainFile);
        Directory.CreateDirectory(KeptFile);
        var first = _kit.EnterAsGuest();
        _kit.Driver.Step(Time.FramesPerSecond);

        Directory.Delete(MainFile);
        Directory.Delete(KeptFile);
        _kit.Driver.Step(Time.FramesPerSecond * 3);
        Assert.True(File.Exists(MainFile) && File.Exists(KeptFile));

        _kit.Launch();
        Assert.Equal(EAuthResult.Succeed, _kit.Automatic());
        Assert.Equal(first.id, _kit.Enter().id);
    }

    private static void ChangeOneCharacter(string file, string key)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
        var value = values[key].ToCharArray();
        var middle = value.Length / 2;
        value[middle] = value[middle] == 'A' ? 'B' : 'A';
        values[key] = new string(value);
        File.WriteAllText(file, JsonSerializer.Serialize(values));
    }

    /// <summary>Takes away the bytes that end with the key's opening quote.</summary>
    private static void LoseBefore(string file, string key, int count)
    {
        var text = File.ReadAllText(file);
        var quote = text.IndexOf($"\"{key}\"", StringComparison.Ordinal);
        Assert.True(quote > count, $"{key} is not far enough into {text}");
        File.WriteAllText(file, text.Remove(quote + 1 - count, count));
    }

    private static void Damage(string file, Random random)
    {
        var bytes = File.ReadAllBytes(file);
        for (var changes = random.Next(1, 5); changes > 0; changes--)
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        File.WriteAllBytes(file, bytes);
    }
}
