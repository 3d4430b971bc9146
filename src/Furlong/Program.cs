System.Console.WriteLine("Furlong");
