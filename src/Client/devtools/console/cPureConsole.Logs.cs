using System.Collections;
using System.Globalization;
using System.Text;

namespace Tarnhollow;

// Reading the developer's log files back, sending them, and making the bots of the BotData table.
public sealed partial class cPureConsole
{
    /// <summary>A bot's account is three letters and then its row's id, such as "bot7".</summary>
    private const int BotAccountPrefixLength = 3;

    private const int NoLogToCopyMessage = 670012;
    private const int LogCopiedMessage = 670013;
    private const int FileCountMessage = 670014;
    private const int EnterFileCountMessage = 670015;
    private const int BotAccountTooShortMessage = 670016;

    /// <summary>With no number, says which file is the newest; with one, lists that file's messages in place of the list.</summary>
    public void DoLog(string text)
    {
        if (text.Length == 0)
        {
            m_EntryList.Clear();
            AddEntry(MesUtility.GetMes(FileCountMessage, LogManager.Inst.FileCount), "", ConsoleLogType.Log);
            return;
        }
        var number = Number(text);
        if (LogManager.Inst.GetLog(number) is not { } messages)
            return;
        m_EntryList.Clear();
        foreach (var message in messages)
            m_EntryList.Add(new ConsoleMessage(message.Message, message.StackTrack, ConsoleLogType.Log));
        ShowEntries();
    }

    /// <summary>
    /// Copies, to the clipboard, the distinct messages of the log files before the newest, as many files back as the number
    /// says less one: the newest is still being written.
    /// </summary>
    public void DoCopyLog(string text)
    {
        var newest = LogManager.Inst.FileCount;
        if (text.Length == 0)
        {
            m_EntryList.Clear();
            AddEntry(MesUtility.GetMes(EnterFileCountMessage, newest), "", ConsoleLogType.Log);
            return;
        }
        var count = Number(text);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var copied = new StringBuilder();
        for (var file = newest - count + 1; file < newest; file++)
        {
            foreach (var message in LogManager.Inst.GetLog(file) ?? [])
            {
                if (seen.Add(message.Message))
                    copied.Append(message.Message).Append('\n').Append(message.StackTrack);
            }
        }
        if (seen.Count == 0 || newest < 1)
        {
            AddEntry(MesUtility.GetMes(NoLogToCopyMessage), "", ConsoleLogType.Log);
            return;
        }
        App.Clipboard = copied.ToString();
        AddEntry(MesUtility.GetMes(LogCopiedMessage), "", ConsoleLogType.Log);
    }

    /// <summary>Sends every message of the newest log file to the server's log.</summary>
    public void DoSendErrorLog()
    {
        var newest = LogManager.Inst.FileCount;
        if (newest <= 0 || LogManager.Inst.GetLog(newest) is not { Count: > 0 } messages)
            return;
        SendLogToServer(string.Concat(messages.Select(message => $"{message.Message}\n{message.StackTrack}")));
    }

    public void SendLogToServer(string text) =>
        ServerService.Inst.SendCommand<RecordLogResult>(
            new RecordLogCommand { Record = text },
            null,
            ShowSystemErrorMessage: true,
            ignoreDuplicateCommand
        );

    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new ConsoleArgumentException(MesUtility.GetMes(NotANumberMessage, text));

    /// <summary>Signs each bot in once, so that the server makes its player, and then has the server set it up.</summary>
    private IEnumerator AddBots()
    {
        foreach (var row in GameDataManagerEx.Instance.All<BotData>())
        {
            if (row.type != BotData.TesterBotType)
                continue;
            if (row.Account.Length < BotAccountPrefixLength)
            {
                AddEntry(MesUtility.GetMes(BotAccountTooShortMessage, row.ID), "", ConsoleLogType.Exception);
                yield break;
            }
            var numbered = int.TryParse(row.Account[BotAccountPrefixLength..], CultureInfo.InvariantCulture, out var n)
                ? n
                : 0;
            if (numbered != row.ID)
                continue;

            var uid = AddBotCommand.UidBase + row.ID;
            var done = false;
            var failed = false;
            ServerService.Inst.SendCommand<AccountLoginResult>(
                new AccountLoginCommand
                {
                    Type = AccountLoginCommand.LoginType.Account,
                    Account = row.Account,
                    Uid = uid.ToString(CultureInfo.InvariantCulture),
                    TarnNetToken = "",
                },
                result =>
                {
                    done = true;
                    failed = !result.IsSuccess;
                }
            );
            while (!done)
                yield return Wait.Seconds(1);
            if (failed)
                continue;

            done = false;
            ServerService.Inst.SendCommand<AddBotResult>(new AddBotCommand { BotTableId = row.ID, Uid = uid }, _ =>
                done = true
            );
            while (!done)
                yield return Wait.Seconds(1);
        }
        yield return null;
    }
}
