/*
 * Checks the local notifications that are pending after the game is paused, resumed or quit. The
 * tests read the platform's notification service directly and compare it with the Schedule table
 * and the shipped language tables. The list order matters: entries are compared by position, in
 * the order they were scheduled and not by the time they fire.
 */
using Torqueyard.Engine;
using static Torqueyard.Tests.Shell.ShellGame;

namespace Torqueyard.Tests.Shell;

/// <summary>Reminders: the eight scheduled when the game leaves, cancelled when it comes back, none while switched off.</summary>
[Collection("Loop")]
public sealed class RemindersTests
{
    // Delay after leaving (seconds) and key of the text, in scheduling order.
    private static readonly (int Seconds, string Key)[] Schedule =
    [
        (259200, "Notice03"), (604800, "Notice04"), (4500, "Notice01"), (86400, "Notice02"),
        (150000, "Notice03"), (300000, "Notice04"), (40000, "Notice01"), (20000, "Notice02"),
    ];

    /// <summary>
    /// Quitting and pausing must leave the same list, since either may be the last thing the game
    /// gets to do.
    /// </summary>
    [Theory]
    [InlineData("quit")]
    [InlineData("pause")]
    public void LeavingSchedulesEightRemindersOnTheGamesChannel(string leaving)
    {
        using var game = Start(device: "French");
        var left = game.Now;
        if (leaving == "quit") game.Quit();
        else game.Pause(true);

        var service = (LocalNotificationService)game.Session.Platform.Services.Notifications;
        var pending = service.Pending;
        Assert.Equal(Schedule.Length, pending.Count);
        for (var i = 0; i < Schedule.Length; i++)
        {
            // The clock was read before leaving, so the delays count from that moment. Entry 0
            // fires after 259200 s (three days) although entry 2 fires after only 4500 s.
            Assert.Equal(left.AddSeconds(Schedule[i].Seconds), pending[i].FireTime);
            Assert.Equal(TableText("French", Schedule[i].Key), pending[i].Text);
            Assert.Equal(TableText("French", "NoticeTitle"), pending[i].Title);
            Assert.Equal("my_channel", pending[i].ChannelId);
        }
        var channel = service.Channels["my_channel"];
        Assert.Equal(("My Channel", "My Channel Description", 4), (channel.Name, channel.Description, channel.Importance));
    }

    [Fact]
    public void ComingBackCancelsThemAndTheirTextsStayInTheFirstLanguage()
    {
        using var game = Start();
        var notifications = game.Session.Platform.Services.Notifications;
        game.Pause(true);
        game.Pause(false);
        Assert.Empty(notifications.Pending);

        TransManager.instance.ChangeLanguage("German");
        game.Pause(true);
        // Entry 0 is Notice03 in scheduling order. The game started in English, and the switch to
        // German does not reach the reminder texts.
        Assert.Equal(TableText("English", "Notice03"), notifications.Pending[0].Text);
    }

    [Fact]
    public void SwitchedOffNothingIsScheduledOrCancelled()
    {
        using var game = Start(SavedGame.New().Toggles(reminders: false).Store());
        var notifications = game.Session.Platform.Services.Notifications;
        // A foreign entry serves as the marker: a cancel on return would remove it, and a schedule
        // on leaving would add others beside it. Finding exactly this one at the end rules out
        // both.
        notifications.Schedule("other", "t", "x", game.Now.AddHours(1));

        game.Pause(true);
        game.Pause(false);
        game.Quit();

        var only = Assert.Single(notifications.Pending);
        Assert.Equal("other", only.ChannelId);
    }
}
