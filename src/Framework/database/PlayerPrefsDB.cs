using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;

namespace Brevane.Framework.Services.Database;

/// <summary>
/// The back end that keeps the database's values in the preferences store. Each value is stored under its own
/// key; since the store cannot list its keys, one list of keys per value type is stored beside them
/// ("database_int_Keys" and the others, entries joined with "||"). A bool is stored as the int 1 or 0, and a long
/// as the text "value#T#System.Int64#T#library". Longs are listed with the strings and, so that they are told
/// apart by their list rather than by what their text looks like, also in "database_long_Keys". Stored text is
/// never turned into an object of a type named in the data: every string reads back exactly as it was written.
/// </summary>
public sealed class PlayerPrefsDB : IDataStore, IProvider
{
    /// <summary>The separator between the entries of a stored key list.</summary>
    public const string KEY_SEPARATOR = "||";

    /// <summary>The separator between the parts of the typed form: value text, type name, library name.</summary>
    public const string TYPE_SEPARATOR = "#T#";

    /// <summary>The preferences keys of the key lists, by value type.</summary>
    public static readonly IReadOnlyDictionary<Type, string> KEYSTORAGE_KEYS = new Dictionary<Type, string>
    {
        [typeof(float)] = "database_float_Keys",
        [typeof(int)] = "database_int_Keys",
        [typeof(string)] = "database_string_Keys",
        [typeof(bool)] = "database_bool_Keys",
        [typeof(long)] = "database_long_Keys",
    };

    private const string LongTypeName = "System.Int64";
    private static readonly string LongTypeSuffix = TYPE_SEPARATOR + LongTypeName + TYPE_SEPARATOR + typeof(long).Assembly.FullName;

    private readonly IPreferences _preferences;
    private readonly IEngineLog? _log;
    private readonly KeyList _intKeys = new(typeof(int), KEYSTORAGE_KEYS[typeof(int)]);
    private readonly KeyList _longKeys = new(typeof(long), KEYSTORAGE_KEYS[typeof(long)]);
    private readonly KeyList _floatKeys = new(typeof(float), KEYSTORAGE_KEYS[typeof(float)]);
    private readonly KeyList _stringKeys = new(typeof(string), KEYSTORAGE_KEYS[typeof(string)]);
    private readonly KeyList _boolKeys = new(typeof(bool), KEYSTORAGE_KEYS[typeof(bool)]);
    private readonly KeyList[] _keys;
    private readonly KeyList[] _readOrder;
    private readonly Dictionary<string, Type> _typeLookupTable = new(StringComparer.Ordinal);
    private readonly EventBroadcaster<object> _broadcaster = new();

    /// <summary>A back end over a preferences store; reads the stored key lists at once.</summary>
    public PlayerPrefsDB(IPreferences preferences, bool onlyUseStrings = false, string prefix = "", IEngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(prefix);
        _preferences = preferences;
        this.onlyUseStrings = onlyUseStrings;
        this.prefix = prefix;
        _log = log;
        _keys = [_intKeys, _longKeys, _floatKeys, _stringKeys, _boolKeys];
        _readOrder = [_floatKeys, _intKeys, _stringKeys, _boolKeys, _longKeys];
        ReadKeyLists();
    }

    /// <summary>Every value is stored as text and listed with the strings.</summary>
    public bool onlyUseStrings { get; }

    /// <summary>Put in front of every preferences key this back end uses.</summary>
    public string prefix { get; }

    public EventBroadcaster<object> Broadcaster => _broadcaster;

    private IEngineLog Log => _log ?? FrameworkLog.Current;

    /// <summary>The stored value by its recorded type; a string exactly as stored; <paramref name="defaultValue"/> when absent.</summary>
    public object? this[object key, object? defaultValue]
    {
        get
        {
            var text = KeyText(key);
            var storeKey = StoreKey(text);
            if (!_preferences.HasKey(storeKey))
            {
                return defaultValue;
            }

            var type = TypeOf(key, text);
            if (type == typeof(long))
            {
                var stored = _preferences.GetString(storeKey, string.Empty);
                return TryParseLong(stored, out var number) ? number : stored;
            }

            if (!onlyUseStrings)
            {
                if (type == typeof(int))
                {
                    return GetInt(key, defaultValue is int i ? i : 0);
                }

                if (type == typeof(float))
                {
                    return GetFloat(key, defaultValue is float f ? f : 0f);
                }

                if (type == typeof(bool))
                {
                    return GetBool(key, defaultValue is bool b && b);
                }
            }

            return _preferences.GetString(storeKey, string.Empty);
        }
    }

    /// <summary>Writes by the value's run-time type, without flush; other types are stored as text in the typed form.</summary>
    public object? this[object key]
    {
        get => this[key, null];
        set
        {
            switch (value)
            {
                case null:
                    throw new ArgumentNullException(nameof(value), "A null value cannot be stored under '" + key + "'.");
                case int i:
                    SetInt(key, i, false);
                    break;
                case float f:
                    SetFloat(key, f, false);
                    break;
                case bool b:
                    SetBool(key, b, false);
                    break;
                case long l:
                    SetLong(key, l, false);
                    break;
                case string s:
                    SetString(key, s, false);
                    break;
                default:
                    SetString(key, TypedForm(value), false);
                    break;
            }
        }
    }

    public bool HasKey(object key) => _preferences.HasKey(StoreKey(KeyText(key)));

    public int GetInt(object key, int def) =>
        Read(key, def, static (p, k, d) => p.GetInt(k, d), static (string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value));

    public float GetFloat(object key, float def) =>
        Read(key, def, static (p, k, d) => p.GetFloat(k, d), static (string text, out float value) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value));

    [return: NotNullIfNotNull(nameof(def))]
    public string? GetString(object key, string? def)
    {
        var storeKey = StoreKey(KeyText(key));
        return _preferences.HasKey(storeKey) ? _preferences.GetString(storeKey, def ?? string.Empty) : def;
    }

    /// <summary>True exactly when the stored int is 1.</summary>
    public bool GetBool(object key, bool def)
    {
        var storeKey = StoreKey(KeyText(key));
        if (!_preferences.HasKey(storeKey))
        {
            return def;
        }

        return onlyUseStrings
            ? _preferences.GetString(storeKey, string.Empty) == "1"
            : _preferences.GetInt(storeKey, 0) == 1;
    }

    /// <summary>The stored 64-bit value; also reads invariant integer text; <paramref name="def"/> otherwise.</summary>
    public long GetLong(object key, long def) => this[key, def] switch
    {
        long l => l,
        int i => i,
        string s when TryParseLong(s, out var parsed) => parsed,
        string s when long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var plain) => plain,
        _ => def,
    };

    public void SetInt(object key, int valueToSet, bool flush) =>
        Write(key, valueToSet, flush, _intKeys, static (p, k, v) => p.SetInt(k, v), static v => v.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(object key, float valueToSet, bool flush) =>
        Write(key, valueToSet, flush, _floatKeys, static (p, k, v) => p.SetFloat(k, v), static v => v.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Stores the int 1 for true and 0 for false.</summary>
    public void SetBool(object key, bool valueToSet, bool flush) =>
        Write(key, valueToSet, flush, _boolKeys, static (p, k, v) => p.SetInt(k, v ? 1 : 0), static v => v ? "1" : "0");

    public void SetString(object key, string valueToSet, bool flush)
    {
        ArgumentNullException.ThrowIfNull(valueToSet);
        var text = KeyText(key);
        List(key, text, _stringKeys, typeof(string));
        _preferences.SetString(StoreKey(text), valueToSet);
        Written(key, valueToSet, flush);
    }

    /// <summary>Stores the typed form of the value, listed with the strings and in the long list.</summary>
    public void SetLong(object key, long valueToSet, bool flush)
    {
        var text = KeyText(key);
        List(key, text, _stringKeys, typeof(long), _longKeys);
        _preferences.SetString(StoreKey(text), valueToSet.ToString(CultureInfo.InvariantCulture) + LongTypeSuffix);
        Written(key, valueToSet, flush);
    }

    /// <summary>Takes the key out of every list and deletes its value; the stored lists change at the next flush.</summary>
    public void Remove(object key)
    {
        var text = KeyText(key);
        var entry = ListEntry(key);
        foreach (var list in _keys)
        {
            list.Remove(entry);
        }

        _typeLookupTable.Remove(text);
        _preferences.DeleteKey(StoreKey(text));
    }

    /// <summary>Every listed key once, list after list: int, long, float, string, bool.</summary>
    public object[] GetKeys()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var keys = new List<object>();
        foreach (var list in _keys)
        {
            foreach (var entry in list.Entries)
            {
                if (seen.Add(entry))
                {
                    keys.Add(KeyObject(entry));
                }
            }
        }

        return [.. keys];
    }

    /// <summary>Empties the lists and deletes the whole preferences store, keys this back end did not write included.</summary>
    public void DeleteAll()
    {
        foreach (var list in _keys)
        {
            list.Clear();
        }

        _typeLookupTable.Clear();
        _preferences.DeleteAll();
    }

    /// <summary>Writes the key lists and saves the preferences store.</summary>
    public void PersistData()
    {
        WriteKeyLists();
        _preferences.Save();
    }

    /// <summary>Reads the key lists again; keys already listed are not added twice.</summary>
    public void OnAwake() => ReadKeyLists();

    public void OnStart()
    {
    }

    public void OnDestroy()
    {
    }

    /// <summary>Reads the typed form of a long; any other typed form, or plain text, is not a long.</summary>
    internal static bool TryParseLong(string text, out long value)
    {
        value = 0;
        if (!TrySplitTypedForm(text, out var valueText, out var typeName) || typeName != LongTypeName)
        {
            return false;
        }

        return long.TryParse(valueText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Splits "value#T#type#T#library" into its parts; false unless all three are there and not empty.</summary>
    private static bool TrySplitTypedForm(string text, out string valueText, out string typeName)
    {
        valueText = typeName = string.Empty;
        var first = text.IndexOf(TYPE_SEPARATOR, StringComparison.Ordinal);
        if (first <= 0)
        {
            return false;
        }

        var second = text.IndexOf(TYPE_SEPARATOR, first + TYPE_SEPARATOR.Length, StringComparison.Ordinal);
        var libraryStart = second + TYPE_SEPARATOR.Length;
        if (second <= first + TYPE_SEPARATOR.Length || libraryStart >= text.Length
            || text.IndexOf(TYPE_SEPARATOR, libraryStart, StringComparison.Ordinal) >= 0)
        {
            return false;
        }

        valueText = text[..first];
        typeName = text[(first + TYPE_SEPARATOR.Length)..second];
        return true;
    }

    /// <summary>The key as the preferences store knows it: a string as is, anything else as its invariant text.</summary>
    private static string KeyText(object key) => key switch
    {
        string s => s,
        null => throw new ArgumentNullException(nameof(key)),
        long l => l.ToString(CultureInfo.InvariantCulture),
        _ => TypeDescriptor.GetConverter(key.GetType()).ConvertToInvariantString(key) ?? string.Empty,
    };

    /// <summary>A listed key: a string as is; any other key in the typed form.</summary>
    private string ListEntry(object key) => key is string s ? s : TypedForm(key);

    private static object KeyObject(string entry)
    {
        if (TryParseLong(entry, out var number))
        {
            return number;
        }

        return TrySplitTypedForm(entry, out var valueText, out _) ? valueText : entry;
    }

    /// <summary>"value#T#type#T#library" for a value whose type converts to and from text.</summary>
    private string TypedForm(object value)
    {
        var type = value.GetType();
        if (value is long l)
        {
            return l.ToString(CultureInfo.InvariantCulture) + LongTypeSuffix;
        }

        var converter = TypeDescriptor.GetConverter(type);
        var canWrite = converter.CanConvertTo(typeof(string));
        var canRead = converter.CanConvertFrom(typeof(string));
        if (!canWrite || !canRead)
        {
            Log.Error("[PlayerPrefsDB] Converter type: " + converter.GetType() + " is unable to read/write from a string, throwing an exception...");
            var because = (canWrite ? string.Empty : "We can't convert it to a string! ")
                + (canRead ? string.Empty : canWrite ? "We can't convert it back from a string! " : "...nor can we convert it back from a string! ");
            throw new InvalidOperationException("Can't convert object: '" + value + "' of type: '" + type + "' to a string, because: " + because);
        }

        return converter.ConvertToInvariantString(value) + TYPE_SEPARATOR + type.FullName + TYPE_SEPARATOR + type.Assembly.FullName;
    }

    private string StoreKey(string keyText) => prefix.Length == 0 ? keyText : prefix + keyText;

    /// <summary>Lists the key under one type only (a long also under the long list) and records its type.</summary>
    private void List(object key, string text, KeyList list, Type type, KeyList? also = null)
    {
        var entry = ListEntry(key);
        foreach (var other in _keys)
        {
            if (other != list && other != also)
            {
                other.Remove(entry);
            }
        }

        list.Add(entry);
        also?.Add(entry);
        _typeLookupTable[text] = type;
    }

    private Type? TypeOf(object key, string text)
    {
        var entry = ListEntry(key);
        if (_longKeys.Contains(entry))
        {
            return typeof(long);
        }

        if (_typeLookupTable.TryGetValue(text, out var recorded))
        {
            return recorded;
        }

        foreach (var list in _keys)
        {
            if (list.Contains(entry))
            {
                return list.ValueType;
            }
        }

        return null;
    }

    /// <summary>A read of a stored value, parsed from its text in only-strings mode.</summary>
    private T Read<T>(object key, T def, Func<IPreferences, string, T, T> read, TryParse<T> parse)
    {
        var storeKey = StoreKey(KeyText(key));
        if (!_preferences.HasKey(storeKey))
        {
            return def;
        }

        if (!onlyUseStrings)
        {
            return read(_preferences, storeKey, def);
        }

        return parse(_preferences.GetString(storeKey, string.Empty), out var value) ? value : def;
    }

    /// <summary>A write listed under its own type, or as text with the strings in only-strings mode.</summary>
    private void Write<T>(object key, T value, bool flush, KeyList list, Action<IPreferences, string, T> store, Func<T, string> asText)
    {
        var text = KeyText(key);
        if (onlyUseStrings)
        {
            List(key, text, _stringKeys, typeof(string));
            _preferences.SetString(StoreKey(text), asText(value));
        }
        else
        {
            List(key, text, list, list.ValueType);
            store(_preferences, StoreKey(text), value);
        }

        Written(key, value, flush);
    }

    private void Written<T>(object key, T value, bool flush)
    {
        _broadcaster.FireListeners(key, value);
        if (flush)
        {
            PersistData();
        }
    }

    private void ReadKeyLists()
    {
        foreach (var list in _readOrder)
        {
            var storageKey = StoreKey(list.StorageKey);
            if (!_preferences.HasKey(storageKey))
            {
                continue;
            }

            foreach (var entry in _preferences.GetString(storageKey, string.Empty).Split(KEY_SEPARATOR, StringSplitOptions.RemoveEmptyEntries))
            {
                var text = TrySplitTypedForm(entry, out var valueText, out _) ? valueText : entry;

                // A listed key whose value has gone is dropped here, and from the stored list at the next flush.
                if (!_preferences.HasKey(StoreKey(text)) || list.Contains(entry))
                {
                    continue;
                }

                _typeLookupTable.TryAdd(text, list.ValueType);
                list.Add(entry);
            }
        }
    }

    // A list that did not change sets the value it already has, which is no change: a flush with nothing new
    // writes nothing.
    private void WriteKeyLists()
    {
        foreach (var list in _keys)
        {
            if (list.Count > 0)
            {
                _preferences.SetString(StoreKey(list.StorageKey), string.Join(KEY_SEPARATOR, list.Entries));
            }
            else
            {
                _preferences.DeleteKey(StoreKey(list.StorageKey));
            }
        }
    }

    private delegate bool TryParse<T>(string text, out T value);
}
