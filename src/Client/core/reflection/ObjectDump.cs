using System.Text;

namespace Tarnhollow;

/// <summary>Writes an object and everything that it reaches as indented text, each object once.</summary>
internal sealed class ObjectDump
{
    private const int IndentWidth = 4;

    private readonly StringBuilder _text = new("LogObjectProperty:");
    private readonly Dictionary<object, int> _numbers = [];

    public static string Of(object? root)
    {
        var dump = new ObjectDump();
        dump.Describe("[Root]", root, 0);
        return dump._text.Append("\nEnd").ToString();
    }

    private void Line(int level, string name, string value) =>
        _text.Append('\n').Append(' ', level * IndentWidth).Append(name).Append(" = ").Append(value);

    private void Describe(string name, object? value, int level)
    {
        if (value is null)
        {
            Line(level, name, "null");
            return;
        }
        bool isNew;
        try
        {
            isNew = _numbers.TryAdd(value, _numbers.Count);
        }
        catch (Exception failure)
        {
            Line(level, name, $"[no number] {value} , ErrMes: {failure.Message}");
            return;
        }
        Line(level, name, isNew ? $"[nid {_numbers[value]}] {value}" : $"[nid {_numbers[value]}][as above] {value} ");
        if (isNew)
        {
            ListMembers(value, level + 1);
        }
    }

    private void ListMembers(object owner, int level)
    {
        var type = owner.GetType();
        foreach (var field in type.GetFields(ReflectionManager.Instance))
        {
            Member(field.Name, field.FieldType, field.GetValue(owner), level);
        }
        foreach (var property in type.GetProperties(ReflectionManager.Instance))
        {
            try
            {
                Member(property.Name, property.PropertyType, property.GetValue(owner), level);
            }
            catch (Exception failure)
            {
                Line(level, property.Name, "[cannot be read], ErrMes: " + failure.Message);
            }
        }
    }

    private void Member(string name, Type declared, object? value, int level)
    {
        if (declared.IsClass && declared != typeof(string))
        {
            Describe(name, value, level);
            return;
        }
        Line(level, name, value is "" ? "empty string" : value?.ToString() ?? "null");
    }
}
