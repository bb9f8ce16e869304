namespace LudoGame;

/// <summary>Short, friendly names from many places, given to bots.</summary>
public static class StockNames
{
    /// <summary>Male names.</summary>
    public static IReadOnlyList<string> Male { get; } =
    [
        "Aarav", "Ben", "Carlos", "Dario", "Emil", "Felix", "Gabe", "Hugo", "Ivan", "Jamal",
        "Kenji", "Leo", "Mateo", "Nico", "Omar", "Pablo", "Quinn", "Rafael", "Sami", "Tomas",
        "Umar", "Viktor", "Wei", "Xavi", "Yusuf", "Zane", "Arjun", "Bruno", "Chen", "Diego",
        "Eli", "Farid", "Giorgio", "Hiro", "Idris", "Jonas", "Kofi", "Luca", "Milan", "Noah",
        "Oscar", "Pedro", "Ravi", "Sven", "Theo",
    ];

    /// <summary>Female names.</summary>
    public static IReadOnlyList<string> Female { get; } =
    [
        "Aisha", "Bianca", "Chloe", "Dalia", "Elena", "Freya", "Gita", "Hana", "Ines", "Jade",
        "Keiko", "Lena", "Maya", "Nadia", "Olga", "Priya", "Rosa", "Sofia", "Tara", "Uma",
        "Vera", "Wanda", "Ximena", "Yara", "Zoe", "Amara", "Beatriz", "Carmen", "Dana", "Esme",
        "Fatima", "Greta", "Helga", "Isla", "Julia", "Kira", "Lucia", "Mei", "Nora", "Olivia",
        "Paula", "Rina", "Sara", "Tessa", "Yuki",
    ];
}
