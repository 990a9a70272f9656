Console.WriteLine("Trellin");
