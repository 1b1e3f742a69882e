/*
 * Reads all texts and table fragments into the content's message sets and tables, then writes each
 * of them out as table text. Cells are only worked out while their table is being written, and
 * that can add messages, so the order in Build matters: texts, tables, and message tables at the
 * end. LocalParameter and the local messages go to the built-in folder, everything else to the
 * patched one.
 */
using System.Globalization;

namespace Tarnhollow.Tools;

/// <summary>Merges the features' table and text fragments into the tables that the game reads.</summary>
internal sealed class TableKind : IContentKind
{
    public const string PatchedFolder = "ConfigEx";
    private const string BuiltInFolder = "ConfigLocal";
    private const string LocalParameter = "LocalParameter";

    // The client always asks for language 40, whose files these are; furniture names are read from MesData.
    private const string LocalMessageTable = "LocalMesDataChina";
    /// <summary>
    /// Both are written with the same text from content.Messages, so ReadTables makes no source
    /// table for them and a fragment under either name is reported.
    /// </summary>
    private static readonly string[] MessageTables = [nameof(ChinaMesData), nameof(MesData)];

    public void Build(ContentSet content)
    {
        ReadTexts(content);
        ReadTables(content);
        foreach (var table in content.Tables.Values)
        {
            var builtIn = table.Name == LocalParameter;
            content.AddText(builtIn ? BuiltInFolder : PatchedFolder, table.Name, table.ToTableText(), builtIn);
        }

        // Last, because writing the tables has added the texts given in their cells.
        var messages = content.Messages.ToTableText();
        foreach (var name in MessageTables)
        {
            content.AddText(PatchedFolder, name, messages, builtIn: false);
        }

        content.AddText(BuiltInFolder, LocalMessageTable, content.LocalMessages.ToTableText(), builtIn: true);
    }

    private static void ReadTexts(ContentSet content)
    {
        foreach (var file in content.Files("text", "*.tsv"))
        {
            // Texts of the "local" feature form a set of their own, so an id may stand in both
            // sets with different texts.
            var messages = file.Feature == "local" ? content.LocalMessages : content.Messages;
            foreach (var (place, cells) in file.Lines())
            {
                // Exactly two cells are accepted, so a line with a third is reported and not cut
                // short.
                if (cells is [var first, var text] && int.TryParse(first, CultureInfo.InvariantCulture, out var id))
                {
                    content.Try(place, () => messages.Add(id, text, place));
                }
                else
                {
                    content.Report(place, "expected an id, one tab and the text");
                }
            }
        }
    }

    private static void ReadTables(ContentSet content)
    {
        foreach (var schema in RowSchema.All.Where(schema => !MessageTables.Contains(schema.TableName)))
        {
            content.Tables[schema.TableName] = new SourceTable(schema.TableName, schema);
        }

        // Has the same row layout as Parameter, but is a separate table with its own ids.
        content.Tables[LocalParameter] = new SourceTable(LocalParameter, RowSchema.Of(typeof(Parameter)));

        List<TableFragmentReader> readers = [];
        foreach (var file in content.Files("tables", "*.tsv"))
        {
            // The file's name picks the table, so files of the same name from several features
            // fill one table. An unknown name costs only that file.
            if (!content.Tables.TryGetValue(file.Name, out var table))
            {
                content.Report(file.At(), $"there is no table called {file.Name}");
                continue;
            }

            // A reader for each file keeps one file's columns and defaults from reaching the next.
            readers.Add(new TableFragmentReader(table, content));
            readers[^1].Read(file);
        }

        readers.ForEach(reader => reader.ApplyAdditions());
    }
}
