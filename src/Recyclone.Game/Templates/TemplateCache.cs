namespace Recyclone.Game.Templates;

/// <summary>
/// Templates are built once per host and shared by every scene of it: each template's slot (in
/// <see cref="TemplateSlots"/>) is filled by its builder on first use and answered from then on.
/// </summary>
internal static class TemplateCache
{
    public static T Once<T>(ref T? slot, Func<T> build)
        where T : class => slot ??= build();

    public static T Once<TKey, T>(Dictionary<TKey, T> slots, TKey key, Func<TKey, T> build)
        where TKey : notnull
        where T : class
    {
        if (!slots.TryGetValue(key, out var made))
        {
            made = build(key);
            slots[key] = made;
        }

        return made;
    }
}
