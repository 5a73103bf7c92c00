Console.WriteLine("CreatorDays");
