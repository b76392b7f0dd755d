using System.Globalization;
using System.Text;

namespace Brevane.Platform.Entities;

/// <summary>
/// Matches entities that have all of some components, any of others and none of a third set. Two matchers
/// are equal when their index sets are; the component names only make <see cref="ToString"/> readable.
/// </summary>
public sealed class Matcher : IMatcher
{
    private readonly int[] _allOf;
    private readonly int[] _anyOf;
    private readonly int[] _noneOf;
    private readonly int[] _indices;
    private readonly int _hashCode;
    private IReadOnlyList<string>? _componentNames;
    private string? _text;

    private Matcher(int[] allOf, int[] anyOf, int[] noneOf, IReadOnlyList<string>? componentNames)
    {
        _allOf = allOf;
        _anyOf = anyOf;
        _noneOf = noneOf;
        _indices = Normalize([.. allOf, .. anyOf, .. noneOf], nameof(allOf));
        _componentNames = componentNames;
        var hash = default(HashCode);
        AddToHash(ref hash, allOf);
        AddToHash(ref hash, anyOf);
        AddToHash(ref hash, noneOf);
        _hashCode = hash.ToHashCode();
    }

    /// <summary>The indices an entity must all have, ascending.</summary>
    public IReadOnlyList<int> AllOfIndices => _allOf;

    /// <summary>The indices of which an entity must have at least one (empty: no such test), ascending.</summary>
    public IReadOnlyList<int> AnyOfIndices => _anyOf;

    /// <summary>The indices an entity must not have, ascending.</summary>
    public IReadOnlyList<int> NoneOfIndices => _noneOf;

    /// <inheritdoc/>
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>The pool's component names by index, used by <see cref="ToString"/>; null shows indices.</summary>
    public IReadOnlyList<string>? ComponentNames
    {
        get => _componentNames;
        set
        {
            _componentNames = value;
            _text = null;
        }
    }

    /// <summary>A matcher of entities that have every listed component.</summary>
    public static Matcher AllOf(params int[] indices) =>
        new(Normalize(indices, nameof(indices), requireAny: true), [], [], null);

    /// <summary>A matcher of entities that have every component of every listed matcher (names from the first that has them).</summary>
    public static Matcher AllOf(params Matcher[] matchers) =>
        new(Normalize(Merge(matchers, nameof(matchers)), nameof(matchers), requireAny: true), [], [], NamesOf(matchers));

    /// <summary>A matcher of entities that have at least one listed component.</summary>
    public static Matcher AnyOf(params int[] indices) =>
        new([], Normalize(indices, nameof(indices), requireAny: true), [], null);

    /// <summary>A matcher of entities that have at least one component of the listed matchers.</summary>
    public static Matcher AnyOf(params Matcher[] matchers) =>
        new([], Normalize(Merge(matchers, nameof(matchers)), nameof(matchers), requireAny: true), [], NamesOf(matchers));

    /// <summary>This matcher, further requiring that none of the listed components is present.</summary>
    public Matcher NoneOf(params int[] indices) =>
        new(_allOf, _anyOf, Normalize([.. _noneOf, .. Normalize(indices, nameof(indices), requireAny: true)], nameof(indices)), _componentNames);

    /// <inheritdoc/>
    public bool Matches(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        return (_allOf.Length == 0 || entity.HasComponents(_allOf))
            && (_anyOf.Length == 0 || entity.HasAnyComponent(_anyOf))
            && (_noneOf.Length == 0 || !entity.HasAnyComponent(_noneOf));
    }

    /// <inheritdoc/>
    public bool Equals(IMatcher? other) =>
        other is Matcher matcher
        && (ReferenceEquals(this, matcher)
            || (_hashCode == matcher._hashCode
                && _allOf.AsSpan().SequenceEqual(matcher._allOf)
                && _anyOf.AsSpan().SequenceEqual(matcher._anyOf)
                && _noneOf.AsSpan().SequenceEqual(matcher._noneOf)));

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is IMatcher other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => _hashCode;

    /// <summary>For example "AllOf(Building, Grid)" or "AllOf(Grid).NoneOf(Crate)".</summary>
    public override string ToString()
    {
        if (_text == null)
        {
            var text = new StringBuilder();
            AppendPart(text, "AllOf", _allOf);
            AppendPart(text, "AnyOf", _anyOf);
            AppendPart(text, "NoneOf", _noneOf);
            _text = text.ToString();
        }

        return _text;
    }

    private void AppendPart(StringBuilder text, string label, int[] indices)
    {
        if (indices.Length == 0)
        {
            return;
        }

        if (text.Length > 0)
        {
            text.Append('.');
        }

        text.Append(label).Append('(');
        for (int i = 0; i < indices.Length; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            int index = indices[i];
            text.Append(_componentNames != null && index < _componentNames.Count
                ? _componentNames[index]
                : index.ToString(CultureInfo.InvariantCulture));
        }

        text.Append(')');
    }

    private static int[] Normalize(int[] indices, string parameterName, bool requireAny = false)
    {
        ArgumentNullException.ThrowIfNull(indices, parameterName);
        if (requireAny && indices.Length == 0)
        {
            throw new ArgumentException("A matcher needs at least one component index.", parameterName);
        }

        foreach (int index in indices)
        {
            if (index < 0)
            {
                throw new ArgumentOutOfRangeException(parameterName, index, $"Component index {index} is negative.");
            }
        }

        int[] sorted = [.. indices.Distinct()];
        Array.Sort(sorted);
        return sorted;
    }

    private static int[] Merge(Matcher[] matchers, string parameterName)
    {
        ArgumentNullException.ThrowIfNull(matchers, parameterName);
        var merged = new List<int>();
        foreach (Matcher matcher in matchers)
        {
            ArgumentNullException.ThrowIfNull(matcher, parameterName);
            if (matcher._anyOf.Length > 0 || matcher._noneOf.Length > 0)
            {
                throw new ArgumentException($"Only all-of matchers can be merged; {matcher} is not one.", parameterName);
            }

            merged.AddRange(matcher._allOf);
        }

        return [.. merged];
    }

    private static IReadOnlyList<string>? NamesOf(Matcher[] matchers) =>
        matchers.Select(matcher => matcher._componentNames).FirstOrDefault(names => names != null);

    private static void AddToHash(ref HashCode hash, int[] indices)
    {
        hash.Add(indices.Length);
        foreach (int index in indices)
        {
            hash.Add(index);
        }
    }
}
