using System.Collections;
using System.Reflection;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.Tests.Persistence;

/// <summary>
/// Gives every public field of a record, down through nested records, arrays and lists, a value
/// unlike its default and unlike every other field's, and compares two records field by field.
/// </summary>
internal sealed class RecordFiller
{
    private int _next = 1;

    public T Fill<T>(T record) where T : class
    {
        FillFields(record);
        return record;
    }

    private void FillFields(object record)
    {
        foreach (var field in Fields(record.GetType()))
        {
            // The loader stamps the version itself.
            if (field.Name == SaveFormat.VersionField) continue;
            field.SetValue(record, ValueFor(field.FieldType, field.GetValue(record)));
        }
    }

    private object ValueFor(Type type, object? current)
    {
        int n = _next++;
        if (type == typeof(int)) return 1000 + n;
        // Past int, so a 64-bit field that loses its top half shows.
        if (type == typeof(long)) return 3_000_000_000L + n;
        if (type == typeof(float)) return n + 0.25f;
        if (type == typeof(byte)) return (byte)n;
        if (type == typeof(bool)) return !(bool)current!;
        if (type == typeof(string)) return "值" + n;
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            // Arrays with a fixed size (the character roster) keep it; open ones get two entries.
            int length = current is Array { Length: > 0 } existing ? existing.Length : 2;
            var array = Array.CreateInstance(element, length);
            for (int i = 0; i < length; i++) array.SetValue(ValueFor(element, null), i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(ValueFor(element, null));
            list.Add(ValueFor(element, null));
            return list;
        }
        var nested = Activator.CreateInstance(type)!;
        FillFields(nested);
        return nested;
    }

    public static void AssertSame(object expected, object actual, string path = "")
    {
        foreach (var field in Fields(expected.GetType()))
        {
            string at = path + "." + field.Name;
            object? e = field.GetValue(expected), a = field.GetValue(actual);
            if (e == null || a == null) { Assert.True(e == a, at + " lost its value"); continue; }
            if (e is IList expectedList)
            {
                var actualList = (IList)a;
                Assert.True(expectedList.Count == actualList.Count, $"{at} holds {actualList.Count} entries, not {expectedList.Count}");
                for (int i = 0; i < expectedList.Count; i++) AssertValue(expectedList[i]!, actualList[i]!, $"{at}[{i}]");
            }
            else AssertValue(e, a, at);
        }
    }

    private static void AssertValue(object expected, object actual, string at)
    {
        if (expected.GetType().IsPrimitive || expected is string) Assert.True(expected.Equals(actual), $"{at} is {actual}, not {expected}");
        else AssertSame(expected, actual, at);
    }

    private static FieldInfo[] Fields(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance);
}
