namespace LudoGame.Art;

/// <summary>Hair cuts the stock people are drawn with.</summary>
internal enum HairStyle { Short, Swept, Buzz, Curly, Bald, Spiky, Long, Bob, Bun, Ponytail, Afro, Wavy }
