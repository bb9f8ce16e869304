Console.WriteLine("Tovarel");
