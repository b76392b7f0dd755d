using System.Globalization;
using Brevane.Platform;
using Brevane.Platform.Logging;
using Newtonsoft.Json;

namespace Brevane.Framework.Services.Analytics.Lib.File;

/// <summary>
/// A small key-value store of texts in the data folder: one encrypted line holding the JSON of the dictionary,
/// and a signature file holding the encrypted upper-case MD5 of salt + JSON + salt. A store whose signature does
/// not match is discarded whole. Both files are written to ".tmp" files first and then moved into place, so a
/// crash mid-write keeps the previous store.
/// </summary>
public sealed class DictionaryFile
{
    public const string SIGNATURE_SUFFIX = ".signature";
    public const string TEMPORARY_SUFFIX = ".tmp";

    private static readonly string encryptionkey = AnalyticsFileSettings.Key;
    private static readonly byte[] encryptioniv = AnalyticsFileSettings.IV;

    private readonly string _filePath;
    private readonly string _fileSignaturePath;
    private readonly string _fileSalt;
    private readonly Lock threadPool = new();
    private readonly IEngineLog _log;
    private Dictionary<string, string> _dataDict = new(StringComparer.Ordinal);

    /// <param name="fileName">The store's file name in the data folder.</param>
    /// <param name="signatureFileName">The signature's file name in the data folder; empty for the store's name + ".signature".</param>
    /// <param name="fileSalt">The salt; empty for the build's store salt.</param>
    public DictionaryFile(string fileName, string signatureFileName, string fileSalt)
    {
        var data = GameHost.Current.Data;
        _log = GameHost.Current.Log;
        _filePath = data.PathOf(fileName);
        _fileSignaturePath = string.IsNullOrEmpty(signatureFileName) ? _filePath + SIGNATURE_SUFFIX : data.PathOf(signatureFileName);
        _fileSalt = string.IsNullOrEmpty(fileSalt) ? AnalyticsFileSettings.StoreSalt : fileSalt;
        Load();
    }

    /// <summary>The store's full path.</summary>
    public string FilePath => _filePath;

    /// <summary>The signature's full path.</summary>
    public string SignaturePath => _fileSignaturePath;

    public bool HasKey(string key) => _dataDict.ContainsKey(key);

    public void SetString(string key, string value, bool flush) => PutData(key, value, flush);

    public void SetInt(string key, int value, bool flush) => PutData(key, value.ToString(CultureInfo.InvariantCulture), flush);

    public void SetLong(string key, long value, bool flush) => PutData(key, value.ToString(CultureInfo.InvariantCulture), flush);

    public void SetFloat(string key, float value, bool flush) => PutData(key, value.ToString(CultureInfo.InvariantCulture), flush);

    public void SetBool(string key, bool value, bool flush) => PutData(key, value ? bool.TrueString : bool.FalseString, flush);

    public string GetString(string key, string def) => _dataDict.TryGetValue(key, out var value) ? value : def;

    /// <exception cref="FormatException">The stored text is not an int.</exception>
    public int GetInt(string key, int def) => _dataDict.TryGetValue(key, out var value) ? int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture) : def;

    /// <exception cref="FormatException">The stored text is not a long.</exception>
    public long GetLong(string key, long def) => _dataDict.TryGetValue(key, out var value) ? long.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture) : def;

    /// <exception cref="FormatException">The stored text is not a number.</exception>
    public float GetFloat(string key, float def) => _dataDict.TryGetValue(key, out var value) ? float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture) : def;

    /// <exception cref="FormatException">The stored text is not "True" or "False".</exception>
    public bool GetBool(string key, bool def) => _dataDict.TryGetValue(key, out var value) ? bool.Parse(value) : def;

    /// <summary>Stores a text under the key, replacing an old one; with <paramref name="flush"/> the files are written.</summary>
    public void PutData(string key, string text, bool flush)
    {
        threadPool.Enter();
        try
        {
            _dataDict.Remove(key);
            _dataDict.Add(key, text);
        }
        finally
        {
            threadPool.Exit();
        }

        if (flush)
        {
            Write();
        }
    }

    /// <summary>Removes the key if present, then always writes the files.</summary>
    public void Remove(string key)
    {
        threadPool.Enter();
        try
        {
            _dataDict.Remove(key);
        }
        finally
        {
            threadPool.Exit();
        }

        Write();
    }

    /// <summary>Writes both files: ".tmp" files first, then each moved over its final name.</summary>
    public void Write()
    {
        threadPool.Enter();
        try
        {
            var storeTemporary = _filePath + TEMPORARY_SUFFIX;
            var signatureTemporary = _fileSignaturePath + TEMPORARY_SUFFIX;
            try
            {
                var json = JsonConvert.SerializeObject(_dataDict, Formatting.None);
                WriteLineFile(storeTemporary, json);
                WriteLineFile(signatureTemporary, MD5Tool.CalculateMD5Hash(_fileSalt + json + _fileSalt));

                // The store moves first: a crash between the two moves leaves the new store beside the new
                // signature's ".tmp" file, which the next load accepts.
                System.IO.File.Move(storeTemporary, _filePath, overwrite: true);
                System.IO.File.Move(signatureTemporary, _fileSignaturePath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                _log.Error(e, "[BQ, Persistence: " + _filePath + "] Error writing.");
            }
        }
        finally
        {
            threadPool.Exit();
        }
    }

    /// <summary>Reads both files; a store that fails its signature check leaves the content empty.</summary>
    public void Load()
    {
        threadPool.Enter();
        try
        {
            if (TryRead(_fileSignaturePath, out var restored) || TryFinishInterruptedWrite(out restored))
            {
                _dataDict = restored;
            }
            else
            {
                _log.Error("[BQ, Persistence: " + _filePath + "] Failed.");
                _dataDict = new Dictionary<string, string>(StringComparer.Ordinal);
            }
        }
        finally
        {
            threadPool.Exit();
        }
    }

    private static void WriteLineFile(string path, string line)
    {
        using var writer = new EncryptedLocalWriter(path, encryptionkey, encryptioniv);
        writer.WriteLine(line);
    }

    // A write that crashed between its two moves left the new store and the new signature's ".tmp" file.
    private bool TryFinishInterruptedWrite(out Dictionary<string, string> restored)
    {
        restored = null!;
        var signatureTemporary = _fileSignaturePath + TEMPORARY_SUFFIX;
        if (!System.IO.File.Exists(signatureTemporary) || !TryRead(signatureTemporary, out restored, quiet: true))
        {
            return false;
        }

        try
        {
            System.IO.File.Move(signatureTemporary, _fileSignaturePath, overwrite: true);
        }
        catch (IOException e)
        {
            _log.Error(e, "[BQ, Persistence: " + _filePath + "] Error writing.");
        }

        return true;
    }

    private bool TryRead(string signaturePath, out Dictionary<string, string> restored, bool quiet = false)
    {
        restored = new Dictionary<string, string>(StringComparer.Ordinal);
        var passed = false;
        EncryptedLocalReader? store = null;
        EncryptedLocalReader? signature = null;
        try
        {
            store = new EncryptedLocalReader(_filePath, encryptionkey, encryptioniv);
            signature = new EncryptedLocalReader(signaturePath, encryptionkey, encryptioniv);
            var expected = signature.ReadLine();
            var signed = _fileSalt;
            while (store.ReadLine() is { } line)
            {
                restored = JsonConvert.DeserializeObject<Dictionary<string, string>>(line) is { } parsed
                    ? new Dictionary<string, string>(parsed, StringComparer.Ordinal)
                    : throw new JsonSerializationException("The store's line is not a dictionary of texts.");
                signed += line;
            }

            signed += _fileSalt;
            passed = expected is not null && string.Equals(MD5Tool.CalculateMD5Hash(signed), expected, StringComparison.Ordinal);
            if (!quiet)
            {
                _log.Info("[BQ, Persistence: " + _filePath + "] Successfully restored.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Security.Cryptography.CryptographicException or JsonException)
        {
            if (!quiet)
            {
                _log.Error("[BQ, Persistence: " + _filePath + "] Error reading file. First launch?");
            }

            passed = false;
        }
        finally
        {
            Close(store, _filePath);
            Close(signature, signaturePath);
        }

        return passed;
    }

    private void Close(LocalFileReader? reader, string path)
    {
        try
        {
            reader?.Close();
        }
        catch (IOException e)
        {
            _log.Error(e, "[Persistence: " + path + "] Error closing StreamReader.");
        }
    }
}
