/*
 * Checks attachment text in both directions and the files in which MailPersistence keeps an
 * account's letters: one for each letter, a list of their ids, and a mark of the last id. Loading
 * also tends these files, as it removes leftover drafts and completes a list that lost lines. The
 * storage tests write real files, so each uses an account name with a random part and deletes what
 * it wrote.
 */
namespace Tarnhollow.Client.Tests;

public sealed class MailDataTests
{
    /// <summary>
    /// Entries are type_id,count, parted by semicolons. Reading stops at the first bad entry but
    /// keeps the items before it, and an empty entry is bad too, even after a closing semicolon.
    /// 4294967296 is 2 to the 32nd, too large for an int, and must be refused and not wrap round to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("100_0,500;1_30001,2", true, 2)]
    [InlineData("1_30001,2;", false, 1)]
    [InlineData("5_1,1", false, 0)]
    [InlineData("1_4294967296,1", false, 0)]
    [InlineData("100_0,500;;1_30001,2", false, 1)]
    public void Attachment_text_reads_up_to_its_first_fault(string box, bool whole, int items)
    {
        var data = new MailData();
        Assert.Equal(whole, data.Initial("7", box));
        // The id is taken even when the attachment text is faulty.
        Assert.Equal(7, data.MailID);
        Assert.Equal(items, data.MailBoxItems!.Count);
    }

    [Fact]
    public void Rewards_are_written_as_attachment_text_with_an_empty_entry_for_what_mail_cannot_hold()
    {
        List<RewardBase>? rewards =
        [
            new() { Type = RewardBase.RewardType.Money, Count = 500 },
            new() { Type = RewardBase.RewardType.None },
            new()
            {
                Type = RewardBase.RewardType.Item,
                Guid = 30001,
                Count = 2,
            },
        ];
        // The None reward leaves its place empty between two semicolons. This is the text of the
        // last case above, which reads back as faulty with one item.
        Assert.Equal("100_0,500;;1_30001,2", ToolFunction.Mail.RewardIDToMailString(ref rewards));
        Assert.Equal(3, rewards!.Count);
    }

    [Fact]
    public void A_stored_mail_reads_back_whole_once_and_an_account_id_that_is_a_path_keeps_nothing()
    {
        var mail = new Mail(0, 42, 1, "2030/01/07 14:05:00");
        mail.SetReward("42", "1_101,2");
        mail.setRead(true);
        var account = "mailtest" + Guid.NewGuid().ToString("N");
        // Saving the same letter again must not add its id to the list again; the list is checked
        // below for a single line.
        for (var time = 0; time < 3; time++)
            MailPersistence.saveSingleMail(account, mail);

        var loaded = Assert.Single(MailPersistence.load(account, out _));
        Assert.Equal("14:05", LetterSlot.ClockOf(loaded.getTime()));
        Assert.True(loaded.isRead());
        Assert.Equal([new MailData.MailBoxItem(MailEnum.MailRewardType.Item, 101, 2)], loaded.getAttachments()!);
        Assert.Equal(["42"], File.ReadAllLines(MailPersistence.makeMailListFilePath(account)));

        // An id with "../" would lead out of the mail folder. Saving must write nothing, and
        // loading must give an empty result without throwing.
        MailPersistence.saveSingleMail("../" + account, mail);
        Assert.Empty(MailPersistence.load("../" + account, out _));
        Assert.False(File.Exists(MailPersistence.makeEmailFilePath("../" + account, "42")));
        MailPersistence.deleteSingleMail(account, 42);
        File.Delete(MailPersistence.makeMailListFilePath(account));
    }

    [Fact]
    public void Drafts_that_a_kill_left_beside_an_accounts_letters_are_removed_when_they_are_read_and_nothing_else()
    {
        var account = "mailtest" + Guid.NewGuid().ToString("N");
        Assert.True(MailPersistence.saveSingleMail(account, new Mail(0, 12, 1, "2030/01/07 14:05:00")));
        MailPersistence.saveLastMailID(account, 12);
        var letter = MailPersistence.makeEmailFilePath(account, "12");
        var list = MailPersistence.makeMailListFilePath(account);
        var mark = MailPersistence.makeLastIDPath(account);
        // A draft is named after its target file, with a further part and ".new". Two belong to
        // the same letter, so removal can't stop at the first.
        string[] drafts = [$"{letter}.0a1b.new", $"{letter}.2c3d.new", $"{list}.4e5f.new", $"{mark}.6a7b.new"];
        // The contents are read before loading, to prove that the letter, the list and the mark
        // come through unchanged.
        var kept = new[] { letter, list, mark }.ToDictionary(path => path, File.ReadAllText);
        foreach (var draft in drafts)
            File.WriteAllText(draft, "cut short");
        try
        {
            Assert.Equal(12, Assert.Single(MailPersistence.load(account, out var damaged)).getID());
            Assert.False(damaged);
            Assert.All(drafts, draft => Assert.False(File.Exists(draft), draft));
            Assert.All(kept, file => Assert.Equal(file.Value, File.ReadAllText(file.Key)));
        }
        finally
        {
            // File.Delete does nothing for a file that is already gone, so this works whether or
            // not loading removed the drafts.
            foreach (var file in drafts.Concat(kept.Keys))
                File.Delete(file);
        }
    }

    [Fact]
    public void A_list_that_lost_lines_is_made_whole_again_from_the_letters_files_of_its_own_account()
    {
        var account = "mailtest" + Guid.NewGuid().ToString("N");
        foreach (var id in new[] { 12, 3, 7 })
            Assert.True(MailPersistence.saveSingleMail(account, new Mail(0, id, 1, "2030/01/07 14:05:00")));
        // An account whose id begins with this one's, and whose letters must not be taken for its.
        MailPersistence.saveSingleMail(account + "_5", new Mail(0, 9, 1, "2030/01/07 14:05:00"));
        try
        {
            // Only id 7 is left in the list. It keeps its place at the front, and the ids found
            // from the files follow in ascending order: 7, 3, 12. The list on disk is rewritten to
            // match.
            File.WriteAllText(MailPersistence.makeMailListFilePath(account), "7\n");
            var loaded = MailPersistence.load(account, out var damaged);
            Assert.False(damaged);
            Assert.Equal([7, 3, 12], loaded.Select(mail => mail.getID()));
            Assert.Equal(["7", "3", "12"], File.ReadAllLines(MailPersistence.makeMailListFilePath(account)));
        }
        finally
        {
            foreach (var id in new[] { 12, 3, 7 })
                MailPersistence.deleteSingleMail(account, id);
            MailPersistence.deleteSingleMail(account + "_5", 9);
            File.Delete(MailPersistence.makeMailListFilePath(account));
            File.Delete(MailPersistence.makeMailListFilePath(account + "_5"));
        }
    }

    [Fact]
    public void A_letter_that_cannot_be_written_is_a_warning_as_every_other_save_is()
    {
        var account = "mailtest" + Guid.NewGuid().ToString("N");
        // A folder at the letter's path makes the write fail without any need to change access
        // rights.
        var mail = new Mail(0, 43, 1, "2030/01/07 14:05:00");
        // A folder where the letter's file should be.
        var blocked = Directory.CreateDirectory(MailPersistence.makeEmailFilePath(account, "43"));
        var levels = new List<LogLevel>();
        void Note(LogEntry entry) => levels.Add(entry.Level);
        Log.Written += Note;
        try
        {
            Assert.False(MailPersistence.saveSingleMail(account, mail));
            // Nothing blocks this save, so it must log nothing; the next one meets a folder and
            // gives the second warning.
            MailPersistence.saveLastMailID(account, 43);
            Directory.CreateDirectory(MailPersistence.makeLastIDPath(account + "x"));
            MailPersistence.saveLastMailID(account + "x", 43);
        }
        finally
        {
            // Log.Written is static, so a handler left on it would go on collecting entries from
            // later tests.
            Log.Written -= Note;
            blocked.Delete();
            Directory.Delete(MailPersistence.makeLastIDPath(account + "x"));
            File.Delete(MailPersistence.makeLastIDPath(account));
        }
        Assert.Equal([LogLevel.Warning, LogLevel.Warning], levels);
    }
}
